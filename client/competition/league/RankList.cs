using System.Numerics;
using Client.Server;
using Client.Shell.App;
using Client.Shell.UI;
using Client.Shell.Util;
using Client.Shell.Widgets;
using Engine.Scene;

namespace Client.Competition.League;

/// <summary>The ranked list of a season batch, with the player's own row pinned at the bottom and rows that move into a new
/// order.</summary>
public sealed class RankList : Component
{
    /// <summary>Row pitch in units.</summary>
    public const float RowPitch = 88f;

    /// <summary>Y of the first row's centre.</summary>
    public const float FirstRowY = -44f;

    /// <summary>Seconds a row takes per slot of the rank-move animation.</summary>
    public const float StepSeconds = 0.15f;

    /// <summary>Input blocker shown while rows move.</summary>
    public Node? maskGo;

    /// <summary>Not read.</summary>
    public bool isCash;

    /// <summary>The pull-to-refresh scroll view.</summary>
    public PullDownScrollRect? pullDownScrollRect;

    /// <summary>The row template.</summary>
    public RankItem? rankItem;

    /// <summary>The row pool.</summary>
    public readonly List<RankItem> _rankItemList = [];

    /// <summary>The rows in display order.</summary>
    public readonly List<RankItem> _showRankItemList = [];

    /// <summary>The pinned own row.</summary>
    public RankItem? _mineRankItem;

    /// <summary>The list held.</summary>
    public Rsp_RankListInfo? _rankListInfo;

    /// <summary>The season page.</summary>
    public RankUnLockNewPage? RankUnLockNewPage;

    private bool _isRequest;

    /// <summary>The row being animated, followed by the scroll view.</summary>
    public RankItem? _followItem;

    private NodeTransform? Content => pullDownScrollRect?.mScrollRect?.content;

    /// <summary>Takes the start-up batch's list, sets the scroll view up, makes the pinned row once and draws.</summary>
    public void InitData()
    {
        _rankListInfo = _Global.req?._RankListInfo;
        if (pullDownScrollRect != null)
        {
            pullDownScrollRect.OnDownPull = AutoRequestOff;
            pullDownScrollRect.Init();
        }
        if (_mineRankItem == null && rankItem != null && pullDownScrollRect?.mScrollRect is { } view)
        {
            _mineRankItem = Node.Clone(rankItem, view.Node);
            var t = _mineRankItem.Transform;
            t.AnchorMin = t.AnchorMax = new Vector2(0.5f, 0f);
            t.AnchoredPosition = new Vector2(0f, FirstRowY);
            _mineRankItem.Node.SetActive(false);
        }
        RefreshItemState();
        EnableMaskGo(false);
    }

    /// <summary>Loads the list, scrolled to the top.</summary>
    public void AutoRequestOn() => RequestRankList(true);

    /// <summary>Loads the list after a pull-down.</summary>
    public void AutoRequestOff() => RequestRankList(false);

    /// <summary>Loads the current batch's list; ignored while a request runs.</summary>
    public void RequestRankList(bool auto)
    {
        if (_isRequest) return;
        _isRequest = true;
        pullDownScrollRect?.ShowDown(true);
        if (auto) pullDownScrollRect?.ResetScrollY();
        int batch = UserData.instance.loginData?.league_rank?.batch_id ?? 0;
        if (batch != 0)
        {
            ServerUtil.S_LeagueRankList(batch, (ok, code, info) => RequestCallback(auto, ok, code, info));
            return;
        }
        RequestCallback(auto, false, 0, null);
        Client.Home.MainUI.Instance?.rankPage?.rankNewPage?.RefreshLeftCount();
    }

    /// <summary>Takes a list reply: draws it, or queues the season claim dialog when the season is finished.</summary>
    public void RequestCallback(bool auto, bool success, int code, Rsp_RankListInfo? info)
    {
        pullDownScrollRect?.ShowDown(false);
        if (auto) pullDownScrollRect?.ResetScrollY();
        _isRequest = false;
        if (!success || info?.mine == null) return;
        _rankListInfo = info;
        if (UserData.instance.loginData?.league_rank is { } rank)
        {
            if (rank.last_list_rank == 0) rank.last_list_rank = info.mine.rank;
            rank.cur_rank = info.mine.rank;
        }
        if (info.status != 2)
        {
            RefreshItemState();
            return;
        }
        if (GUIManager.instance.IsUIActived(GUIType.RankClaimUI) || _Utils.IsGPOrganic()) return;
        TaskHelper.instance.onShowClaimUI = () => GUIManager.instance.ShowUI(GUIType.RankClaimUI, info);
        Client.Home.MainUI.Instance?.ResetMainTopCount();
    }

    /// <summary>Draws the held list: one row per entry plus the own row's slot, the pinned row, and the rank-move animation.</summary>
    public void RefreshItemState()
    {
        if (maskGo is { ActiveSelf: true } || _rankListInfo?.mine is not { } mine || !Node.ActiveInHierarchy) return;
        RankUnLockNewPage?.SetData(_rankListInfo);
        foreach (var row in _rankItemList) row.SetLiveState(false);
        _showRankItemList.Clear();
        int n = _rankListInfo.items.Count;
        for (int i = 0; i <= n; i++)
        {
            var row = GetRankItem();
            row.SetNewPositionY(FirstRowY - RowPitch * i);
            if (i < n) row.SetItemData(_rankListInfo.items[i], false);
            else
            {
                row.SetItemData(mine, false);
                row.Node.SetActive(false);
            }
            _showRankItemList.Add(row);
        }
        if (_mineRankItem != null)
        {
            _mineRankItem.Node.SetActive(true);
            _mineRankItem.SetItemData(mine, true);
        }
        // The content keeps its width; the rows set its height.
        pullDownScrollRect?.SetContentSize(new Vector2(Content?.Size.X ?? 0f, RowPitch * n + 94f));
        var rank = UserData.instance.loginData?.league_rank;
        if (rank != null && rank.NeedShowSortAnim()) ShowRankSortAnim(rank.last_list_rank, mine.rank);
        if (rank != null) rank.last_list_rank = mine.rank;
    }

    /// <summary>Shows the rows in their old order and moves them into the new one, the player's row first.</summary>
    public void ShowRankSortAnim(int last_rank, int cur_rank)
    {
        int cap = _Global.RankShowMax + 1;
        last_rank = Math.Min(last_rank, cap);
        cur_rank = Math.Min(cur_rank, cap);
        int to = cur_rank - 1, from = last_rank - 1, count = _showRankItemList.Count;
        if (to < 0 || from < 0 || to >= count || from >= count) return;
        var extra = _showRankItemList[^1];
        extra.Node.SetActive(to >= _Global.RankShowMax);
        int steps = Math.Abs(last_rank - cur_rank);
        var ys = _showRankItemList.Select(r => r.Transform.AnchoredPosition.Y).ToList();
        var order = new List<RankItem>(_showRankItemList);
        _followItem = _showRankItemList[to];
        _followItem.Node.SetAsLastSibling();
        order.RemoveAt(to);
        order.Insert(from, _followItem);
        for (int i = 0; i < order.Count; i++) order[i].SetLastPosition(ys[i]);
        _followItem.DoAnimation(steps * StepSeconds, 0f);
        float delay = 0f;
        if (from < to)
        {
            for (int i = from; i < to; i++, delay += StepSeconds) _showRankItemList[i].DoAnimation(StepSeconds, delay);
        }
        else if (from > to)
        {
            for (int i = from; i > to; i--, delay += StepSeconds) _showRankItemList[i].DoAnimation(StepSeconds, delay);
        }
        EnableMaskGo(true);
        TAfter.After(() =>
        {
            EnableMaskGo(false);
            extra.Node.SetActive(false);
            _followItem = null;
        }, steps * StepSeconds);
    }

    /// <summary>Releases every pooled row.</summary>
    public void ClearAllItem()
    {
        foreach (var row in _rankItemList) row.SetLiveState(false);
        _showRankItemList.Clear();
    }

    /// <summary>The first free pooled row, else a new copy of the template; marked live.</summary>
    public RankItem GetRankItem()
    {
        var row = _rankItemList.Find(r => !r.IsLive);
        if (row == null)
        {
            row = Node.Clone(rankItem!, Content?.Node);
            _rankItemList.Add(row);
        }
        row.SetLiveState(true);
        return row;
    }

    /// <summary>Shows or hides the input blocker.</summary>
    public void EnableMaskGo(bool show) => maskGo?.SetActive(show);

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (_rankListInfo?.mine is { } mine && mine.user_id != UserData.instance.loginData?.user_id) _rankListInfo = null;
        RefreshItemState();
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (_followItem == null || Content is not { } content || pullDownScrollRect?.mScrollRect is not { } view) return;
        float f = _followItem.Transform.AnchoredPosition.Y, c = content.AnchoredPosition.Y, h = view.Transform.Size.Y;
        if (c + 44f > -f) content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, -44f - f);
        else if (c + 44f + (h - RowPitch) < -f) content.AnchoredPosition =
            new Vector2(content.AnchoredPosition.X, -44f - f - (h - RowPitch));
    }
}
