using Client.Home;
using Client.Shell.Config;
using Client.Shell.Res;
using Client.Shell.Util;
using Engine.Graphics;
using Engine.Scene;
using Engine.Tweens;
using Engine.UI;

namespace Client.Competition;

/// <summary>One prize slot of the matchmaking screen: the prize of a finishing place, counted up once the fees arrive.</summary>
public sealed class MatchUIRewardItem : Component
{
    /// <summary>Font size of the prize text.</summary>
    public const float ValueFontSize = 35f;

    /// <summary>Seconds of the fade-in when the slot shows.</summary>
    public const float FadeSeconds = 1f;

    /// <summary>The prize icon, also the target of the fee flights.</summary>
    public UIImage? mResIcon;

    /// <summary>The prize text.</summary>
    public UIText? mResValue;

    public Cfg_RoomItem? mRoomData;

    /// <summary>The prize's place index.</summary>
    public int mIndex;

    /// <summary>The count-up was shown for this attach.</summary>
    public bool showedAddAni;

    private readonly List<TweenHandle> fades = [];

    /// <summary>The prize of the place, cents for a cash prize; 0 past the list.</summary>
    public int Prize => mRoomData != null && mIndex >= 0 && mIndex < mRoomData.reward_amount.Count ? mRoomData.reward_amount[mIndex] : 0;

    /// <summary>Binds the slot to a room's prize of a place and hides it.</summary>
    public void AttachReward(Cfg_RoomItem room, int index)
    {
        ArgumentNullException.ThrowIfNull(room);
        mRoomData = room;
        mIndex = index;
        showedAddAni = false;
        bool cash = room.Is_RewardMoney();
        if (mResIcon != null) mResIcon.Sprite = SpriteManager.GetSprite(Client.Shell.Art.ShellArt.CommonNewAtlas, cash ? "a_3" : "a_1");
        Node.SetActive(false);
        if (mResValue == null) return;
        bool shownAtOnce = room.Is_ChargeEntry() || room.Is_AdEntry() || room.activity_room == 3;
        mResValue.Text = shownAtOnce ? _Utils.GetCurrencyStr(Prize, cash) : "";
        mResValue.FontSize = ValueFontSize;
        _Utils.SetTextCurrencyColor(mResValue, cash);
    }

    /// <summary>Counts the prize text up from 0, once per attach.</summary>
    public void ShowAddAni()
    {
        if (showedAddAni || mRoomData == null) return;
        showedAddAni = true;
        bool cash = mRoomData.Is_RewardMoney();
        RewardAniShow.instance.AddAnimation(mResValue, 0, Prize, cash ? GameRewardType.Dollar : GameRewardType.VCoin, false);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        foreach (var fade in fades) fade.Stop();
        fades.Clear();
        foreach (var graphic in Node.GetComponentsInChildren<UIGraphic>())
        {
            var c = graphic.Color;
            graphic.Color = new Color(c.R, c.G, c.B, 0f);
            fades.Add(graphic.TweenAlpha(1f, FadeSeconds));
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        foreach (var fade in fades) fade.Stop();
        base.OnDestroy();
    }
}
