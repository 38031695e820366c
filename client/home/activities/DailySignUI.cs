using System.Globalization;
using System.Numerics;
using Client.Platform;
using Client.Server;
using Client.Shell.App;
using Client.Shell.Config;
using Client.Shell.UI;
using Engine.Scene;
using Engine.UI;

namespace Client.Home;

/// <summary>The daily sign-in window: the cycle's day cards with today's highlighted; signing credits the day's reward, flies it home and
/// rolls a bingo ball that came with it.</summary>
public sealed class DailySignUI : GUIBase
{
    /// <summary>The title image.</summary>
    public UIImage? mTitle;

    /// <summary>The busy marker.</summary>
    public Node? loadingImg;

    /// <summary>The day cards, in display order.</summary>
    public List<SignItem> itemsList = new();

    /// <summary>The sign-in state of the opening.</summary>
    public Rsp_SignInfo? info;

    /// <summary>The window's content.</summary>
    public Node? mContent;

    /// <summary>The sign button.</summary>
    public UIButton? signBtn;

    /// <summary>The cycle's art set (its first row's); 0 for the template's art.</summary>
    public int bgIndex;

    /// <summary>The analytics record of this opening.</summary>
    public ActivityAnalytics? activityAnalytics;

    /// <summary>True while a sign request runs.</summary>
    public bool isRequest;

    /// <summary>The ball of the sign reply.</summary>
    public Rsp_BingoPoolBall? ball;

    /// <summary>The bingo pool of the sign reply.</summary>
    public Rsp_BingoPoolActivity? poolActivity;

    /// <summary>The cycle shown: the second when loop_mark is 1, else the first.</summary>
    public static List<Cfg_Sign> Cycle(Rsp_SignInfo? info) => info?.loop_mark == 1 ? ConfigMgr.model.sign_v2 : ConfigMgr.model.sign_v1;

    /// <inheritdoc />
    public override void OnOpen(GUIType type, object? userData)
    {
        base.OnOpen(type, userData);
        if (userData is Rsp_SignInfo given) info = given;
        mContent?.SetActive(true);
        loadingImg?.SetActive(false);
        var cycle = Cycle(info);
        if (cycle.Count > 0)
        {
            activityAnalytics = new ActivityAnalytics(info?.statistic_id ?? 0, !Equals(userData, _Const.activity_click));
            bgIndex = cycle[0].bg;
        }
        if (bgIndex != 0 && mTitle != null)
        {
            mTitle.Node.SetActive(false);
            PackArt.Load(this, mTitle, string.Format(CultureInfo.InvariantCulture, "DailySignUI/DailySignUI{0:D3}/DailyLogin_title.png",
                bgIndex), () => mTitle.Node.SetActive(true));
        }
        Shell.Util.TAfter.After(() =>
        {
            if (Alive(this)) FillCards(cycle);
        }, 0f);
    }

    /// <summary>Gives every card its row of the cycle (none past the cycle's end).</summary>
    public void FillCards(List<Cfg_Sign> cycle)
    {
        var state = info ?? new Rsp_SignInfo();
        for (int i = 0; i < itemsList.Count; i++) itemsList[i].SetData(i, i < cycle.Count ? cycle[i] : null, state, this);
    }

    /// <summary>Signs in, unless a sign request runs.</summary>
    public void ClickBtn()
    {
        if (isRequest) return;
        activityAnalytics?.Add_Click_num();
        isRequest = true;
        loadingImg?.SetActive(true);
        ServerUtil.S_SignInfo(OnSigned);
    }

    private void OnSigned(bool ok, int code, Rsp_GameClaimData? claim, Rsp_BingoPoolBall? replyBall, Rsp_BingoPoolActivity? replyPool)
    {
        if (!Alive(this)) return;
        loadingImg?.SetActive(false);
        isRequest = false;
        if (!ok) return;
        ball = replyBall;
        poolActivity = replyPool;
        var card = itemsList.Find(c => c.CanSign);
        if (card?.signConfig is not { } row)
        {
            Close();
            return;
        }
        if (row.type != 5 && claim?.balance_1 is { } balance && UserData.instance.loginData is { } login) login.balance = balance;
        mContent?.SetActive(false);
        if (GUIManager.instance.mBlackMask is { } mask) mask.Enabled = false;
        var from = card.Node.Transform.Position;
        // The completion must not need this window: it is closed by then.
        var pool = poolActivity;
        var drawn = ball;
        void Done() => OnShowReward(pool, drawn);
        switch (row.type)
        {
            case 2:
                GameRewardShow.instance.ShowSingleTypeReward(GameRewardType.VCoin, row.amount, Done, from, GUIType.MainUI);
                break;
            case 4:
                GameRewardShow.instance.ShowSingleTypeReward(GameRewardType.Ticket, row.amount, Done, from, GUIType.MainUI);
                break;
            case 1 or 3:
                GameRewardShow.instance.ShowSingleTypeReward(GameRewardType.Dollar, row.amount, Done, from, GUIType.MainUI);
                break;
            case 5 when claim is not null:
                GameRewardShow.instance.ShowRewardWithClaimData(claim,
                    new Dictionary<GameRewardType, Vector3> { [GameRewardType.Exp] = from }, Done, GUIType.MainUI, true, true);
                break;
        }
        Close();
    }

    /// <summary>After the flight: a ball of the reply rolls in the bingo window, which the pop-up queue then does not open again this
    /// login.</summary>
    public static void OnShowReward(Rsp_BingoPoolActivity? pool, Rsp_BingoPoolBall? drawn)
    {
        if (drawn is null) return;
        GUIManager.instance.ShowUI(GUIType.CarveUpCashUI, new object?[] { pool, drawn });
        TaskHelper.instance.OnLogin_BingoPool = false;
    }

    /// <inheritdoc />
    public override void OnClose()
    {
        activityAnalytics?.Activity_Close();
        base.OnClose();
    }

    /// <summary>Binds the sign button of the copy.</summary>
    protected override void OnCreate() => signBtn?.Clicked.AddListener(ClickBtn);
}
