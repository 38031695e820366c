using System.Numerics;
using Client.Competition;
using Client.Server;
using Client.Shell.Config;
using Client.Shell.Widgets;
using Engine.Scene;

namespace Client.Home;

/// <summary>The home tab: games in progress, finished games and league results, at most two rows each, each section opening its full
/// list.</summary>
public sealed class HomePage : MainUIChildPage
{
    /// <summary>Block size with one row and with two.</summary>
    public static readonly Vector2 OneRowBlock = new(710f, 370f), TwoRowBlock = new(710f, 580f);

    /// <summary>The full in-progress list.</summary>
    public HomeMorePage? homeMorePage;

    /// <summary>The full finished-games list.</summary>
    public HomeMoreFinishPage? homeFinishMorePage;

    /// <summary>The full league-history list.</summary>
    public HomeRankMorePage? homeRankMorePage;

    /// <summary>The summary content (the three sections).</summary>
    public Node? homeContentPage;

    /// <summary>Section blocks: in progress, finished, league results.</summary>
    public NodeTransform? header1, header2, header3;

    /// <summary>The two fixed in-progress rows.</summary>
    public List<HomeProcessItem> homeProcessItems = [];

    /// <summary>The two fixed finished-game rows.</summary>
    public List<FinishItemNew> finishListItemBaseNews = [];

    /// <summary>The two fixed league-result rows.</summary>
    public List<Client.Competition.League.FinishRankItem> homeRankItems = [];

    /// <summary>The tab's scroll view.</summary>
    public MyScrollRect? scrollRect;

    /// <summary>Placeholder shown when there is nothing to list.</summary>
    public Node? noRecordUI;

    private float _scrollRectHeight;

    /// <summary>The scroll content's height after the last layout.</summary>
    public float ContentHeight => scrollRect?.content?.SizeDelta.Y ?? 0f;

    /// <inheritdoc />
    public override void Init()
    {
        if (!InitOnce()) return;
        foreach (var row in homeProcessItems) row.isLive = true;
        foreach (var row in finishListItemBaseNews) row.isLive = true;
        foreach (var row in homeRankItems) row.SetLive(true);
        homeMorePage?.Init();
        homeFinishMorePage?.Init();
        homeRankMorePage?.Init();
        HideAllItem();
        _scrollRectHeight = scrollRect?.ScrollView?.Viewport?.Rect.Height ?? 0f;
        if (scrollRect != null) scrollRect.onDragEnd += OnEndDrag;
        var requests = HomeRequests.instance;
        requests.onFinishAction += OnFinishActionListener;
        requests.onRankAction += OnRankActionListener;
        requests.onProcessAction += OnProcessActionListener;
        RefreshData();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (inited)
        {
            var requests = HomeRequests.instance;
            requests.onFinishAction -= OnFinishActionListener;
            requests.onRankAction -= OnRankActionListener;
            requests.onProcessAction -= OnProcessActionListener;
        }
        base.OnDestroy();
    }

    private void OnProcessActionListener() => RefreshData();

    private void OnFinishActionListener(bool _) => RefreshData();

    private void OnRankActionListener(bool _) => RefreshData();

    /// <summary>Lays the three sections out from the first two entries of each home list.</summary>
    public void RefreshData()
    {
        if (!Alive(this)) return;
        var requests = HomeRequests.instance;
        int p = Math.Min(2, requests.processDataList.Count);
        int f = Math.Min(2, requests.finishDataList.Count);
        int l = Math.Min(2, requests.rankDataList.Count);
        noRecordUI?.SetActive(p == 0 && f == 0 && l == 0);
        header1?.Node.SetActive(p > 0);
        header2?.Node.SetActive(f > 0);
        header3?.Node.SetActive(l > 0);

        float y = -30f;
        if (p > 0)
        {
            for (int i = 0; i < homeProcessItems.Count; i++)
            {
                homeProcessItems[i].Node.SetActive(i < p);
                if (i < p) homeProcessItems[i].SetFightInfo(requests.processDataList[i]);
            }
            if (header1 != null) header1.SizeDelta = p == 2 ? TwoRowBlock : OneRowBlock;
            y = p == 2 ? -615f : -405f;
        }
        if (header2 != null) header2.AnchoredPosition = new Vector2(0f, y);
        if (f > 0)
        {
            for (int i = 0; i < finishListItemBaseNews.Count; i++)
            {
                var row = finishListItemBaseNews[i];
                row.Node.SetActive(i < f);
                if (i >= f) continue;
                var entry = requests.finishDataList[i];
                row.SetFinishType((int)(entry.room_params?.Get_FinishItemType() ?? FinishItemType.Common));
                row.OnAttach(entry, true);
            }
            if (header2 != null) header2.SizeDelta = f == 2 ? TwoRowBlock : OneRowBlock;
            y -= f == 2 ? 585f : 375f;
        }
        if (header3 != null) header3.AnchoredPosition = new Vector2(0f, y);
        if (l > 0)
        {
            for (int i = 0; i < homeRankItems.Count; i++)
            {
                homeRankItems[i].Node.SetActive(i < l);
                if (i < l) homeRankItems[i].SetData(requests.rankDataList[i]);
            }
            if (header3 != null) header3.SizeDelta = l == 2 ? TwoRowBlock : OneRowBlock;
            y -= l == 2 ? 585f : 375f;
        }
        if (scrollRect?.content is { } content) content.SizeDelta = new Vector2(750f, Math.Max(_scrollRectHeight, -y));
    }

    /// <summary>Shows the placeholder and the summary, hides the full lists and the section blocks.</summary>
    public void HideAllItem()
    {
        noRecordUI?.SetActive(true);
        homeContentPage?.SetActive(true);
        homeMorePage?.Node.SetActive(false);
        homeFinishMorePage?.Node.SetActive(false);
        homeRankMorePage?.Node.SetActive(false);
        header1?.Node.SetActive(false);
        header2?.Node.SetActive(false);
        header3?.Node.SetActive(false);
    }

    /// <summary>Closes the full list pages that are open.</summary>
    public void CloseIfOpen()
    {
        homeMorePage?.CloseIfOnOpen();
        homeFinishMorePage?.CloseIfOnOpen();
        homeRankMorePage?.CloseIfOnOpen();
    }

    /// <summary>Opens the full in-progress list.</summary>
    public void ClickMoreProcessBtn()
    {
        homeContentPage?.SetActive(false);
        homeMorePage?.ShowProcess();
    }

    /// <summary>Opens the full finished-games list.</summary>
    public void ClickMoreFinishBtn()
    {
        homeContentPage?.SetActive(false);
        homeFinishMorePage?.ShowFinish();
    }

    /// <summary>Opens the full league-history list.</summary>
    public void ClickMoreRankBtn()
    {
        homeContentPage?.SetActive(false);
        homeRankMorePage?.Show();
    }

    /// <summary>A drag that ends with the content pulled down past the top reloads the three lists.</summary>
    public void OnEndDrag(Engine.UI.PointerInfo eventData)
    {
        if ((scrollRect?.content?.AnchoredPosition.Y ?? 0f) < 0f) HomeRequests.instance.Req_All();
    }
}
