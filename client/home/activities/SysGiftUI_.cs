using System.Collections;
using System.Numerics;
using Client.Server;
using Client.Shell.Config;
using Client.Shell.UI;
using Client.Shell.Util;
using Engine.Tweens;
using Engine.UI;

namespace Client.Home;

/// <summary>The system gift window: the waiting gifts one after another, each claimed, flown home and turned to the next.</summary>
public sealed class SysGiftUI_ : GUIBase
{
    /// <summary>The gift's message.</summary>
    public UIText? contentText;

    /// <summary>The gift's amount in the art font.</summary>
    public Engine.UI.UISpriteText? numText;

    /// <summary>The claim button.</summary>
    public UIButton? claimBtn;

    /// <summary>The gifts still to show, in list order.</summary>
    public List<Rsp_SysGiftProp> props = new();

    /// <summary>The art kind of a gift type: coins 2, cash 1, tickets 3; 0 for other types.</summary>
    public static int ArtKind(int propType) => propType switch
    {
        1 => 2,
        2 or 3 => 1,
        4 => 3,
        _ => 0,
    };

    /// <summary>The flight of a gift type; none for other types.</summary>
    public static GameRewardType? FlightOf(int propType) => propType switch
    {
        1 => GameRewardType.VCoin,
        2 or 3 => GameRewardType.Dollar,
        4 => GameRewardType.Ticket,
        _ => null,
    };

    /// <inheritdoc />
    protected override void OnCreate() => claimBtn?.Clicked.AddListener(OnClaimClick);

    /// <inheritdoc />
    public override void OnOpen(GUIType type, object? userData)
    {
        base.OnOpen(type, userData);
        props.Clear();
        if (userData is IEnumerable<Rsp_SysGiftProp> gifts) props.AddRange(gifts.Where(g => g is not null));
        Refresh_();
    }

    /// <summary>Shows the first gift; nothing changes without one.</summary>
    public void Refresh_()
    {
        if (props.Count == 0) return;
        var gift = props[0];
        if (contentText != null) contentText.Text = gift.content;
        int kind = ArtKind(gift.prop_type);
        if (kind != 0 && numText != null) numText.Text = _Utils.GetArtValueStr(gift.prop_amount, kind);
    }

    /// <summary>Claims the gift shown; closes with none left.</summary>
    public void OnClaimClick()
    {
        if (props.Count == 0)
        {
            Close();
            return;
        }
        var gift = props[0];
        ServerUtil.S_GivePropReceive(gift.id, (ok, code, text) => ReceivedCallBack(gift, ok, text));
    }

    /// <summary>A claim's reply: balance and invite taken when given, the gift flown and removed, the window turned or closed.</summary>
    public void ReceivedCallBack(Rsp_SysGiftProp gift, bool ok, string text)
    {
        if (!Alive(this) || !ok) return;
        Rsp_InviteInfo? invite = null;
        var login = UserData.instance.loginData;
        if (DictJson.Decode(text) is IDictionary table)
        {
            if (HashTableUtil.GetValue(table, "balance", null) is IDictionary balance && login is not null) login.balance =
                new Rsp_Balance(balance);
            if (HashTableUtil.GetValue(table, "invite", null) is IDictionary block) invite = new Rsp_InviteInfo(block);
        }
        var from = numText?.Node.Transform.Position ?? Vector3.Zero;
        if (FlightOf(gift.prop_type) is { } flight) GameRewardShow.instance.ShowSingleTypeReward(flight, gift.prop_amount, null, from,
            GUIType.MainUI);
        if (gift.scene == 2 && invite is not null && login is not null) login.invite = invite;
        props.Remove(gift);
        if (props.Count == 0)
        {
            props.Clear();
            Close();
            return;
        }
        Turn();
    }

    // The content shrinks away and grows back with the next gift.
    private void Turn()
    {
        if (mAnimContentRect is not { } content)
        {
            Refresh_();
            return;
        }
        var shrink = content.TweenScale(CloseEndScale, CloseSeconds);
        if (closeCurve is { } c) shrink.WithEase(c);
        shrink.BindTo(this).WhenCompleted(() =>
        {
            if (!Alive(this)) return;
            Refresh_();
            var grow = content.TweenScale(1f, OpenSeconds);
            if (openCurve is { } o) grow.WithEase(o);
            grow.BindTo(this);
        });
    }
}
