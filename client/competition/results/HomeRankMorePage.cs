using System.Numerics;
using Client.Competition.League;
using Client.Server;
using Engine.UI;

namespace Client.Competition;

/// <summary>The home tab's full league-history list: the past seasons near the visible window, reloaded by a pull past the top.</summary>
public sealed class HomeRankMorePage : HomeMoreListPage<Rsp_RankHistoryData>
{
    /// <summary>Row pitch.</summary>
    public const float RankItemHeight = 210f;

    /// <summary>Loading marker of a request that is not a pull-down; hidden at set-up.</summary>
    public Engine.Scene.Node? UpRefreshCircle;

    /// <summary>The row template.</summary>
    public FinishRankItem? rankTemplate;

    /// <summary>The row pool.</summary>
    public readonly List<FinishRankItem> mItemList = [];

    /// <inheritdoc />
    protected override float Pitch => RankItemHeight;

    /// <inheritdoc />
    public override float FirstHeight => -48f;

    /// <inheritdoc />
    protected override List<Rsp_RankHistoryData> Records => HomeRequests.instance.rankDataList;

    /// <inheritdoc />
    protected override void OnInit() => UpRefreshCircle?.SetActive(false);

    /// <inheritdoc />
    protected override void Subscribe(bool on)
    {
        if (on) HomeRequests.instance.onRankAction += OnRankAction;
        else HomeRequests.instance.onRankAction -= OnRankAction;
    }

    /// <summary>Opens the list.</summary>
    public void Show()
    {
        Open(ContentY, "LEAGUE RESULTS");
        OnRankAction(true);
    }

    /// <summary>The list update on its data's event.</summary>
    public void OnRankAction(bool down)
    {
        if (!Alive(this) || !IsShown || mMoreContent == null) return;
        SizeForRows(down, Records.Count, 120f);
        RefreshItem();
    }

    /// <inheritdoc />
    protected override void ReturnRows()
    {
        foreach (var row in mItemList)
        {
            if (Alive(row)) row.SetLive(false);
        }
    }

    /// <inheritdoc />
    protected override void LayRow(Rsp_RankHistoryData record, float y)
    {
        if (mRectConent == null || rankTemplate == null) return;
        var row = mItemList.Find(r => Alive(r) && !r.isLive);
        if (row == null)
        {
            row = Engine.Scene.Node.Clone(rankTemplate.Node, mRectConent.Node).GetComponent<FinishRankItem>()!;
            mItemList.Add(row);
        }
        row.SetLive(true);
        row.Node.Transform.AnchoredPosition = new Vector2(0f, y);
        row.SetData(record);
    }

    /// <inheritdoc />
    public override void OnEndDrag(PointerInfo eventData)
    {
        float height = mMoreContent?.SizeDelta.Y ?? 0f;
        if (ContentY > height - ScrollRectHeight - 220f) HomeRequests.instance.Req_RankRecord(false);
        if (ContentY < 0f)
        {
            HomeRequests.instance.isCanRequestRankRecord = true;
            HomeRequests.instance.Req_RankRecord(true);
        }
    }
}
