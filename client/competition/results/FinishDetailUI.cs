using System.Globalization;
using System.Numerics;
using Client.Home;
using Client.Server;
using Client.Shell.Config;
using Client.Shell.UI;
using Client.Shell.Util;
using Engine.Scene;
using Engine.Timing;
using Engine.Tweens;
using Engine.UI;

namespace Client.Competition;

/// <summary>The claim-all results screen: one row per claimable game; a tap claims a row, the main button claims all in one batch and
/// presents them row by row.</summary>
/// <remarks>Opened with a list of game records; an empty or wrong argument closes it.</remarks>
public sealed class FinishDetailUI : GUIBase
{
    /// <summary>Pitch of the rows.</summary>
    public const float RowPitch = 210f;

    /// <summary>Main button labels.</summary>
    public const string ContinueText = "CONTINUE", SeeAllText = "SEE ALL RESULTS";

    /// <summary>Speed of the presentation after the skip button.</summary>
    public const float SkipTimeScale = 3f;

    /// <summary>Top inset of the scroll view.</summary>
    public const float TopInset = 388.6f;

    /// <summary>The level badge and bar.</summary>
    public LevelProcessUI? mLevelProcessUI;

    /// <summary>The player's avatar and frame.</summary>
    public UIImage? mIconImage, mIconImageFrame;

    /// <summary>Name and id.</summary>
    public UIText? mNameText, mIdText;

    /// <summary>The counters.</summary>
    public UIText? mMoneyText, mChipsText, mTicketText;

    /// <summary>The rows' scroll view.</summary>
    public UIScrollView? mScrollRect;

    /// <summary>The main button's label.</summary>
    public UIText? mAllResultText;

    /// <summary>Counter effects.</summary>
    public Node? mDollarEffect, mChipsEffect, mTicketEffect;

    /// <summary>Experience added so far.</summary>
    public UIText? mTempAddExp;

    /// <summary>The skip button.</summary>
    public Node? mSkipBtn;

    /// <summary>Targets of the flying rewards.</summary>
    public NodeTransform? mMoneyPos, mChipsPos, mTicketPos, mExpPos;

    /// <summary>A presentation is running.</summary>
    public bool rewardIsShowIng;

    private readonly List<FinishListItemBaseNew> _itemList = [];
    private readonly Queue<FinishListItemBaseNew> _fightRewardGetingGamesQueue = new();
    private List<Rsp_FightInfo> _fightInfoList = [];
    private int _tempAddExpPoint;
    private bool _clickAllReward;
    private Rsp_BatchGameClaimData? _curData;
    private FinishListItemBaseNew? _curShowListItem;
    private bool _haveGetAllReward;

    /// <summary>The row being presented.</summary>
    public FinishListItemBaseNew? CurShowItem => _curShowListItem;

    /// <summary>The rows, in list order.</summary>
    public IReadOnlyList<FinishListItemBaseNew> Items => _itemList;

    /// <summary>The experience counter of the presentation.</summary>
    public int TempAddExp => _tempAddExpPoint;

    /// <summary>Whether the batch claim was started.</summary>
    public bool ClickedAll => _clickAllReward;

    /// <inheritdoc />
    protected override void OnStart()
    {
        base.OnStart();
        UserData.ONUserDataChange += OnUserDataChange;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        UserData.ONUserDataChange -= OnUserDataChange;
        base.OnDestroy();
    }

    /// <inheritdoc />
    public override void OnOpen(GUIType type, object? userData)
    {
        base.OnOpen(type, userData);
        foreach (var counter in new[] { mMoneyText, mChipsText, mTicketText }) if (counter != null) counter.Text = "0";
        _clickAllReward = false;
        foreach (var fx in new[] { mDollarEffect, mChipsEffect, mTicketEffect, mSkipBtn }) fx?.SetActive(false);
        if (mTempAddExp != null) mTempAddExp.Text = "";
        _tempAddExpPoint = 0;
        if (mScrollRect != null) mScrollRect.Enabled = true;
        ServerUtil.S_GetBalance((ok, _, balance) =>
        {
            if (!ok || balance == null || UserData.instance.loginData is not { } login) return;
            if (balance.Equals(login.balance) || GUIManager.instance.IsUIActived(GUIType.ChargeResultUI)) return;
            balance.settings ??= login.balance?.settings;
            login.balance = balance;
            UserData.instance.FreshLoginData();
        });
        _curData = null;
        if (userData is List<Rsp_FightInfo> { Count: > 0 } list)
        {
            _fightInfoList = list;
            Fill();
        }
        else Close();
    }

    private void Fill()
    {
        DestroyRows();
        var content = mScrollRect?.Content;
        for (int i = 0; i < _fightInfoList.Count; i++)
        {
            var record = _fightInfoList[i];
            if (content == null) break;
            var holder = HomeItemCache.instance.PopFinishDetailItem(content.Node,
                (int)(record.room_params?.Get_FinishItemType() ?? FinishItemType.Common));
            holder.Node.Transform.AnchoredPosition = new Vector2(0f, -RowPitch * i);
            holder.OnAttach(record, false);
            if (holder.curUseItem is not { } row) continue;
            row.OnGetReward = OnGetReward;
            _itemList.Add(row);
        }
        if (content != null) content.SizeDelta = new Vector2(710f, _fightInfoList.Count * RowPitch + 20f);
        var login = UserData.instance.loginData;
        mLevelProcessUI?.RefreshLevelInfo();
        _Utils.SetUserFrame(mIconImageFrame);
        _Utils.SetUserAvatar(mIconImage, login?.head_url, login?.head_index ?? 0);
        if (mNameText != null) mNameText.Text = login?.name ?? "";
        SetCounters();
        if (mIdText != null) mIdText.Text =
            string.Format(CultureInfo.InvariantCulture, "ID: <color=#ffffff>{0}</color>", login?.user_id ?? 0);
        RefreshAllResult();
    }

    private void SetCounters()
    {
        if (UserData.instance.loginData?.balance is not { } balance) return;
        if (mMoneyText != null) mMoneyText.Text = _Utils.GetFixedDecimal(balance.GetTotalMoney(), true);
        if (mChipsText != null) mChipsText.Text = balance.chips.ToString(CultureInfo.InvariantCulture);
        if (mTicketText != null) mTicketText.Text = balance.tickets.ToString(CultureInfo.InvariantCulture);
    }

    private void OnUserDataChange()
    {
        if (!Alive(this) || UserData.instance.loginData == null) return;
        mLevelProcessUI?.RefreshLevelInfo();
        SetCounters();
    }

    /// <summary>Whether no row's game is claimable any more.</summary>
    public bool AllRewardCanGet() => _itemList.All(r => r.data?.IsCanReward() != true);

    /// <summary>Re-evaluates the main button: "CONTINUE" once nothing is claimable, else "SEE ALL RESULTS".</summary>
    public void RefreshAllResult()
    {
        _haveGetAllReward = AllRewardCanGet();
        if (mAllResultText != null) mAllResultText.Text = _haveGetAllReward ? ContinueText : SeeAllText;
    }

    /// <summary>The main button: claims every claimable row in one batch, or closes when nothing is left.</summary>
    public void ClickFightReward()
    {
        var ids = BeginBatch();
        if (ids.Count == 0) return;
        ServerUtil.S_GetRewardBacth(ids, (ok, _, reply) =>
        {
            if (Alive(this)) OnBatchReply(ok, reply);
        }, true);
    }

    /// <summary>The main button up to the request: the ids of the queued claimable rows, in row order; none when it closed or was
    /// ignored.</summary>
    internal List<int> BeginBatch()
    {
        if (rewardIsShowIng || _itemList.Any(r => r.mLoadingLogo is { ActiveSelf: true })) return [];
        _fightRewardGetingGamesQueue.Clear();
        if (_itemList.Count == 0 || _haveGetAllReward)
        {
            Close();
            return [];
        }
        RefreshAllResult();
        _clickAllReward = true;
        if (mScrollRect != null)
        {
            mScrollRect.Enabled = false;
            if (mScrollRect.Content != null) mScrollRect.Content.AnchoredPosition = Vector2.Zero;
        }
        foreach (var row in _itemList) if (row.data?.IsCanReward() == true) _fightRewardGetingGamesQueue.Enqueue(row);
        return _fightRewardGetingGamesQueue.Select(r => r.data!.mine!.game_id).ToList();
    }

    /// <summary>The batch reply: presents the first queued row, or on a failure leaves "CONTINUE" with no rows in the list.</summary>
    internal void OnBatchReply(bool ok, Rsp_BatchGameClaimData? reply)
    {
        if (!ok || reply == null)
        {
            _itemList.Clear();
            _haveGetAllReward = true;
            rewardIsShowIng = false;
            if (mAllResultText != null) mAllResultText.Text = ContinueText;
            return;
        }
        _curData = reply;
        PresentNext();
        mSkipBtn?.SetActive(reply.game.Count > 1);
    }

    /// <summary>Triples the speed of every tween and timer until the presentation ends.</summary>
    public void ClickSkipBtn() => GameTime.TimeScale = SkipTimeScale;

    private void PresentNext()
    {
        var row = _fightRewardGetingGamesQueue.Dequeue();
        _curShowListItem = row;
        rewardIsShowIng = true;
        if (mScrollRect?.Content is { } content && mScrollRect.Viewport is { } view)
        {
            float y = -row.Node.Parent!.Transform.AnchoredPosition.Y - (view.Rect.Height - 230f);
            y = Math.Clamp(y, 0f, Math.Max(0f, content.SizeDelta.Y));
            content.TweenAnchored(new Vector2(content.AnchoredPosition.X, y), 0.15f).WithEase(EaseKind.Linear);
        }
        row.ShowFightReward();
    }

    /// <summary>A row's reward hand-off: flies its claim from the batch reply to this screen's counters.</summary>
    public void OnGetReward(FinishListItemBaseNew row, Rsp_GameClaimData? unused, Vector3 mainPos, Vector3 ticketPos, Vector3 unusedPos)
    {
        if (UserData.instance.loginData == null) return;
        if (_curData != null && row.data?.mine is { } mine)
        {
            if (_curData.game.TryGetValue(mine.game_id, out var claim))
            {
                var origins = new Dictionary<GameRewardType, Vector3>
                {
                    [GameRewardType.Dollar] = mainPos,
                    [GameRewardType.VCoin] = mainPos,
                    [GameRewardType.Ticket] = ticketPos,
                    [GameRewardType.Exp] = row.mLevel?.Transform.Position ?? mainPos,
                };
                rewardIsShowIng = true;
                GameRewardShow.instance.ShowRewardWithClaimData(claim, origins, OnShowReward, GUIType.FinishDetailUI, false, true);
            }
            else OnShowReward();
        }
        RefreshAllResult();
    }

    private void OnShowReward()
    {
        if (!Alive(this)) return;
        if (_curShowListItem?.data?.mine is { } mine && _curData != null && _curData.game.TryGetValue(mine.game_id, out var claim))
        {
            _tempAddExpPoint += claim.level?.add_exp ?? 0;
            if (mTempAddExp != null)
            {
                mTempAddExp.Text = _tempAddExpPoint.ToString(CultureInfo.InvariantCulture);
                var text = mTempAddExp.Transform;
                text.TweenScale(new Vector3(1.2f, 1.2f, 1f), 0.2f).WhenCompleted(() =>
                {
                    if (Alive(this)) text.LocalScale = Vector3.One;
                });
            }
        }
        _curShowListItem = null;
        if (_fightRewardGetingGamesQueue.Count > 0)
        {
            PresentNext();
            return;
        }
        if (_curData is { } batch)
        {
            _curData = null;
            GameRewardShow.instance.ShowRewardForFinishDetail(batch, OnShowReward, OnShowExperience);
            return;
        }
        mSkipBtn?.SetActive(false);
        rewardIsShowIng = false;
        if (mScrollRect != null) mScrollRect.Enabled = true;
        GameTime.TimeScale = 1f;
    }

    /// <summary>One step of the level bar: the experience counter drops by the step's cost; 0 or less empties it.</summary>
    public void OnShowExperience(int costExpPoint)
    {
        if (costExpPoint <= 0)
        {
            _tempAddExpPoint = 0;
            if (mTempAddExp != null) mTempAddExp.Text = "";
            return;
        }
        _tempAddExpPoint -= costExpPoint;
        if (mTempAddExp != null) mTempAddExp.Text = _tempAddExpPoint.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Leaves for the home screen; ignored while a presentation runs.</summary>
    public override void Close()
    {
        if (rewardIsShowIng) return;
        if (UserData.instance.loginData?.balance?.settings is { charge_success_info: not null } settings) settings.charge_success_info =
            null;
        GUIManager.instance.ShowUI(GUIType.MainUI);
        GUIManager.instance.CloseUI(GUIType.FinishDetailUI);
    }

    /// <inheritdoc />
    public override void OnClose()
    {
        base.OnClose();
        UserData.instance.FreshLoginData();
        DestroyRows();
        FightMgr.instance.OnTriggerPop();
        GameTime.TimeScale = 1f;
    }

    private void DestroyRows()
    {
        foreach (var row in _itemList)
        {
            if (Alive(row) && row.Node.Parent is { } holder && Node.Alive(holder)) Node.Destroy(holder);
        }
        _itemList.Clear();
        _fightRewardGetingGamesQueue.Clear();
    }
}
