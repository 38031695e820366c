using Client.Competition;
using Client.Home;
using Client.Shell.UI;
using Client.Shell.Util;
using Corvan.Core;

namespace Client.Server;

/// <summary>The home page's three game lists (in progress, finished in pages of ten, league history) and the balance reload, with the
/// events the list views listen to.</summary>
/// <remarks>
/// Answers that arrive after the home screen was closed, or while another screen is on top, are dropped (their loading
/// rows are still hidden) and raise no event. Main thread only.
/// </remarks>
public sealed class HomeRequests : Singleton<HomeRequests>
{
    /// <summary>Games per finished-games page.</summary>
    public const int PageSize = 10;

    /// <summary>Seconds before an unanswered in-progress request is sent again.</summary>
    public const float ProcessRetrySeconds = 3f;

    /// <summary>Raised after an in-progress answer was handled (also after a failed one).</summary>
    public event Action? onProcessAction;

    /// <summary>Raised after a finished-games answer was handled (also after a failed one); the flag tells a reload from the top.</summary>
    public event Action<bool>? onFinishAction;

    /// <summary>Raised with true after the league history was replaced.</summary>
    public event Action<bool>? onRankAction;

    /// <summary>Games in progress shown on the home page: no campaign games, none whose own side has status 8 or 9, draws waiting for their
    /// tie-break first.</summary>
    public List<Rsp_FightInfo> processDataList = [];

    /// <summary>Finished games loaded so far, pages in load order, no campaign games.</summary>
    public List<Rsp_FightInfo> finishDataList = [];

    /// <summary>The league history.</summary>
    public List<Rsp_RankHistoryData> rankDataList = [];

    /// <summary>The league history is loaded only while this is true; a successful load clears it.</summary>
    public bool isCanRequestRankRecord = true;

    /// <summary>Offset of the next finished-games page; −1 once a short page came.</summary>
    public int _offset;

    /// <summary>Reloads the three lists while the home screen is on top.</summary>
    public void Req_All()
    {
        if (!HomeHooks.IsMainUITop()) return;
        Req_ProcessRecord(false);
        Req_RankRecord(true);
        Req_FinishedRecord(true);
    }

    /// <summary>Reloads the games in progress (with the busy overlay when asked); an unanswered request is sent again every 3 s.</summary>
    public void Req_ProcessRecord(bool juanquan)
    {
        if (UserData.instance.loginData is null || HomeHooks.HomePage() is not { } page) return;
        Find<HomeMorePage>(page)?.ShowDown(true);
        ServerUtil.S_GetIngRecord((ok, _, code, games) => OnProcessReply(juanquan, ok, code, games), juanquan, 10, true);
    }

    /// <summary>Reloads the league history while it is armed.</summary>
    public void Req_RankRecord(bool down)
    {
        if (UserData.instance.loginData is null || HomeHooks.HomePage() is not { } page || !isCanRequestRankRecord) return;
        var list = Find<HomeRankMorePage>(page);
        list?.ShowDown(true);
        if (!down) list?.UpRefreshCircle?.SetActive(true);
        ServerUtil.S_RankClaimList(false, (ok, _, history) =>
        {
            if (HomeHooks.HomePage() is not { } shown) return;
            var rows = Find<HomeRankMorePage>(shown);
            rows?.ShowDown(false);
            rows?.UpRefreshCircle?.SetActive(false);
            if (!ok || history is null) return;
            rankDataList = history;
            isCanRequestRankRecord = false;
            onRankAction?.Invoke(true);
        });
    }

    /// <summary>Reloads the first finished-games page (down) or loads the next one.</summary>
    public void Req_FinishedRecord(bool down)
    {
        if (UserData.instance.loginData is null || HomeHooks.HomePage() is not { } page) return;
        if (!down && _offset < 0) return;
        ShowFinishLoading(page, down, true);
        int offset = down ? 0 : _offset;
        ServerUtil.S_GetFinishedRecord(offset, (ok, _, games) => OnFinishedReply(down, ok, games), false, PageSize);
    }

    /// <summary>Reloads the balance into the login data, unless the deposit result screen is open.</summary>
    public void Req_Balance() => ServerUtil.S_GetBalance(OnBalanceReply);

    /// <summary>Empties the three lists (the page offset stays).</summary>
    public void ClearAllData()
    {
        processDataList.Clear();
        finishDataList.Clear();
        rankDataList.Clear();
    }

    /// <summary>A new list of the records that are not campaign games; none for none.</summary>
    public static List<Rsp_FightInfo>? RemoveCampaigns(List<Rsp_FightInfo>? datas) => datas?.FindAll(d => !d.IsCampaign());

    /// <summary>Takes an in-progress answer (see <see cref="Req_ProcessRecord"/>).</summary>
    internal void OnProcessReply(bool juanquan, bool ok, int code, List<Rsp_FightInfo>? games)
    {
        if (HomeHooks.HomePage() is not { } page) return;
        if (code <= 0)
        {
            if (juanquan) GUIManager.instance.ShowLoading(true);
            TAfter.After(() =>
            {
                if (juanquan) GUIManager.instance.ShowLoading(false);
                Req_ProcessRecord(juanquan);
            }, ProcessRetrySeconds);
            return;
        }
        Find<HomeMorePage>(page)?.ShowDown(false);
        if (!IsHomeOnTop()) return;
        if (ok && games != null)
        {
            var all = RemoveCampaigns(games)!;
            processDataList.Clear();
            foreach (var game in all)
            {
                if (game.mine?.status is not (FightRoleStatus.RevengeWaiting or FightRoleStatus.Dropped)) processDataList.Add(game);
            }
            processDataList.Sort(Rsp_FightInfo.CMP_BecauseOfDraw);
            HomeHooks.ProcessFight(all, false);
        }
        onProcessAction?.Invoke();
    }

    /// <summary>Takes a finished-games answer (see <see cref="Req_FinishedRecord"/>).</summary>
    internal void OnFinishedReply(bool down, bool ok, List<Rsp_FightInfo>? games)
    {
        if (HomeHooks.HomePage() is not { } page) return;
        ShowFinishLoading(page, down, false);
        if (!IsHomeOnTop()) return;
        if (ok && games != null)
        {
            if (down)
            {
                if (games.Count > 0 && finishDataList.Count > 0 && games[0].mine?.game_id == finishDataList[0].mine?.game_id) return;
                _offset = 0;
                finishDataList.Clear();
            }
            _offset = games.Count < PageSize ? -1 : _offset + games.Count;
            AppendNew(finishDataList, RemoveCampaigns(games)!);
        }
        onFinishAction?.Invoke(down);
    }

    /// <summary>Appends the games of a page that the list does not hold yet: a page that overlaps the list (new games pushed the server's
    /// offsets on) adds no second row of a game.</summary>
    public static void AppendNew(List<Rsp_FightInfo> list, List<Rsp_FightInfo> page)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(page);
        var held = new HashSet<int>();
        foreach (var game in list)
        {
            if (game.mine is { } mine) held.Add(mine.game_id);
        }
        foreach (var game in page)
        {
            if (game.mine is { } mine && !held.Add(mine.game_id)) continue;
            list.Add(game);
        }
    }

    /// <summary>Takes a balance answer (see <see cref="Req_Balance"/>).</summary>
    internal static void OnBalanceReply(bool ok, string data, Rsp_Balance? balance)
    {
        if (!ok || balance is null || UserData.instance.loginData is not { } login) return;
        if (GUIManager.instance.IsUIActived(GUIType.ChargeResultUI)) return;
        login.balance = balance;
        UserData.instance.FreshLoginData();
    }

    // A reload from the top switches the pull-down row, a next page the bottom circle.
    private static void ShowFinishLoading(HomePage page, bool down, bool show)
    {
        var list = Find<HomeMoreFinishPage>(page);
        if (down) list?.ShowDown(show);
        else list?.UpRefreshCircle?.SetActive(show);
    }

    // The list page of that kind on or under the home page, or none.
    private static T? Find<T>(HomePage page) where T : Engine.Scene.Component =>
        page.Node.GetComponentInChildren<T>(includeInactive: true);

    private static bool IsHomeOnTop() => GUIManager.instance.GetTopUI()?.type == GUIType.MainUI;
}
