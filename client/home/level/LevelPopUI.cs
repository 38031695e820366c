using System.Globalization;
using System.Numerics;
using Client.Platform;
using Client.Server;
using Client.Shell.Config;
using Client.Shell.Res;
using Client.Shell.Sound;
using Client.Shell.UI;
using Client.Shell.Util;
using Engine.Effects;
using Engine.Scene;
using Engine.Tweens;
using Engine.UI;

namespace Client.Home;

/// <summary>The level-up pop-up: the level reached in big digits, its bonus to collect with one tap, and the room the level
/// unlocks.</summary>
public sealed class LevelPopUI : GUIBase
{
    /// <summary>Reward type of coins.</summary>
    public const int CoinReward = 1;

    /// <summary>Reward type of bonus dollars.</summary>
    public const int DollarReward = 2;

    /// <summary>Highest level the digits show.</summary>
    public const int MaxShownLevel = 99999;

    /// <summary>Number of digit images.</summary>
    public const int DigitCount = 5;

    /// <summary>Name of the arrival animation.</summary>
    public const string UpgradeClip = "Upgrade";

    /// <summary>Where the room card waits, off screen to the right.</summary>
    public static readonly Vector2 CardParkedAt = new(1500f, -370f);

    /// <summary>Seconds before the room card slides in, and of its slide.</summary>
    public const float CardSlideSeconds = 0.5f;

    /// <summary>Images of the level digits, left to right.</summary>
    public List<UIImage> levelImageList = new();

    /// <summary>"Unlock" when the level unlocks a room, else empty.</summary>
    public UIText? unlockText;

    /// <summary>The bonus amount.</summary>
    public UIText? rewardText;

    /// <summary>The bonus icon; the bonus flies from here.</summary>
    public UIImage? rewardImg;

    /// <summary>The arrival animation.</summary>
    public ClipPlayer? animator;

    /// <summary>The room card of the unlocked room.</summary>
    public Node? unlockRoomItem;

    /// <summary>The room card's title.</summary>
    public UIText? unlockRoomTitle;

    /// <summary>The claim button.</summary>
    public UIButton? claimBtn;

    private ExpShowInfo? _expShowUnit;
    private Rsp_LevelUpInfo? _levelUpInfo;
    private bool _showRewarded;

    /// <summary>The room the shown level unlocks, or none.</summary>
    public Cfg_RoomItem? UnlockedRoom { get; private set; }

    /// <inheritdoc />
    public override void OnOpen(GUIType type, object? userData)
    {
        base.OnOpen(type, userData);
        SoundsMgr.instance.PlaySound(AudioNames.levelup);
        _showRewarded = false;
        var args = userData as object?[];
        if (args is { Length: > 1 } && args[1] is ExpShowInfo chain) _expShowUnit = chain;
        if (args is not { Length: > 0 } || args[0] is not Rsp_LevelUpInfo info) return;
        _levelUpInfo = info;
        AnalytisUtil.Log("level_up", new Dictionary<string, string> { ["level"] = info.level.ToString(CultureInfo.InvariantCulture) });
        bool dollars = info.reward_type == DollarReward;
        if (rewardImg != null) rewardImg.Sprite = SpriteManager.GetSprite("Common_new", dollars ? "a_3" : "a_1");
        if (rewardText != null)
        {
            rewardText.Text = _Utils.GetCurrencyStr(info.reward_amount, dollars);
            _Utils.SetTextCurrencyColor(rewardText, dollars);
        }
        SetLevelInfo(info.level + 1);
        ShowUnlockedRoom(info.level + 1);
        animator?.Play(UpgradeClip);
    }

    /// <summary>The claim: once, the pop-up closes and the chain flies the bonus.</summary>
    public void Click()
    {
        if (_showRewarded) return;
        _showRewarded = true;
        Close();
        if (_levelUpInfo != null) _expShowUnit?.ONShowLevelUpPop(_levelUpInfo, rewardImg?.Transform);
    }

    /// <summary>The digits of a level (at most 99999) on the five images, scaled down for long numbers; nothing without exactly five
    /// images.</summary>
    public void SetLevelInfo(int level)
    {
        if (levelImageList.Count != DigitCount) return;
        string digits = Math.Min(level, MaxShownLevel).ToString(CultureInfo.InvariantCulture);
        foreach (var image in levelImageList) image.Node.SetActive(false);
        for (int i = 0; i < digits.Length && i < DigitCount; i++)
        {
            var image = levelImageList[i];
            image.Sprite = SpriteManager.GetSprite("Level", digits[i].ToString());
            image.SetNativeSize();
            image.Node.SetActive(true);
        }
        if (levelImageList[0].Node.Parent is { } row) row.Transform.LocalScale = new Vector3(DigitScale(digits.Length));
    }

    /// <summary>Scale of the digit row: 1 up to two digits, 0.8 for three, 0.6 for four, 0.5 for five.</summary>
    public static float DigitScale(int digits) => digits switch
    {
        <= 2 => 1f,
        3 => 0.8f,
        4 => 0.6f,
        _ => 0.5f,
    };

    /// <summary>Binds the claim button of the copy.</summary>
    protected override void OnCreate() => claimBtn?.Clicked.AddListener(Click);

    // The first visible room that unlocks at the level slides in half a second later.
    private void ShowUnlockedRoom(int level)
    {
        if (unlockText != null) unlockText.Text = "";
        if (unlockRoomItem != null) unlockRoomItem.Transform.AnchoredPosition = CardParkedAt;
        UnlockedRoom = RoomItemConfigMgr.rooms.Find(r => r.unlock_level == level);
        if (UnlockedRoom is not { } room) return;
        AnalytisUtil.Log("unlock_achievement",
            new Dictionary<string, string> { ["achievement_id"] = room.id.ToString(CultureInfo.InvariantCulture) });
        if (unlockText != null) unlockText.Text = "Unlock";
        if (unlockRoomTitle != null) unlockRoomTitle.Text = room.title;
        TAfter.After(() =>
        {
            if (Alive(this) && unlockRoomItem != null) unlockRoomItem.Transform.TweenAnchoredX(0f, CardSlideSeconds);
        }, CardSlideSeconds);
    }
}
