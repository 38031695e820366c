using System.Numerics;
using Client.Server;
using Client.Shell.Anim;
using Client.Shell.Res;
using Client.Shell.Sound;
using Client.Shell.Util;
using Engine.Curves;
using Engine.Graphics;
using Engine.Resources;
using Engine.Scene;
using Engine.Tweens;
using Engine.UI;

namespace Client.Competition;

/// <summary>One player slot of the matchmaking screen: the avatar and frame, the fade-in of an unknown opponent and the entry fee's flight
/// into the prize.</summary>
public sealed class MathUIPlayer : Component
{
    /// <summary>Seconds the fee shows before it flies.</summary>
    public const float FeeShowSeconds = 0.5f;

    /// <summary>Seconds of the fee's flight.</summary>
    public const float FlySeconds = 0.4f;

    /// <summary>Seconds of an unknown opponent's fade-in.</summary>
    public const float FadeSeconds = 1f;

    /// <summary>The matchmaking screen.</summary>
    public MatchUI? mroot;

    /// <summary>Avatar image.</summary>
    public UIImage? mIcon;

    /// <summary>Avatar frame image.</summary>
    public UIImage? mIconBox;

    /// <summary>Fee coin image.</summary>
    public UIImage? mFee;

    /// <summary>Fee amount.</summary>
    public UIText? mFeeLabel;

    private static KeyframeCurve? _Curve;
    private TweenHandle fadeIconT;
    private TweenHandle fadeIconBoxT;
    private TweenHandle flyT;

    /// <summary>The slot shows the logged-in player.</summary>
    public bool isMine;

    /// <summary>The curve of the fee flight, loaded once.</summary>
    public static KeyframeCurve? mFlyCurve => _Curve ??= ResourceRegistry.Load<AnimationCurveObj>(BuiltInCurves.FlyFeePath)?.curve;

    /// <summary>The delay of the last fade-in, seconds.</summary>
    public float FadeDelay { get; private set; }

    /// <summary>Shows the logged-in player's frame and avatar, fully visible.</summary>
    public void SetMineInfo()
    {
        _Utils.SetUserFrame(mIconBox);
        var login = UserData.instance.loginData;
        _Utils.SetUserAvatar(mIcon, login?.head_url, login?.head_index ?? 0);
        isMine = true;
        Opaque();
    }

    /// <summary>Shows the unknown avatar with frame 0.</summary>
    public void SetUnkown()
    {
        if (mIcon != null) mIcon.Sprite = mroot?.unknownIconRes;
        _Utils.SetIconBG(mIconBox, 0);
    }

    /// <summary>Shows a side's frame and avatar; none shows the unknown avatar.</summary>
    public void SetInfo(Rsp_FightRoleInfo? info)
    {
        if (info == null)
        {
            SetUnkown();
            return;
        }
        _Utils.SetIconBG(mIconBox, info.picture_frame);
        _Utils.SetUserAvatar(mIcon, info.head_url, info.head_index);
    }

    /// <summary>Fades an opponent's slot in after 3 / player count seconds per place (at once for two players); nothing for the own
    /// slot.</summary>
    public void bornAni(int SortIndex)
    {
        if (isMine) return;
        SetColor(new Color(1f, 1f, 1f, 0f));
        int count = mroot?.PlayerCount ?? 0;
        float step = count is 2 or 0 ? 0f : 3f / count;
        FadeDelay = step * SortIndex;
        fadeIconT.Stop();
        fadeIconBoxT.Stop();
        if (mIcon != null) fadeIconT = mIcon.TweenAlpha(1f, FadeSeconds).WithDelay(FadeDelay);
        if (mIconBox != null) fadeIconBoxT = mIconBox.TweenAlpha(1f, FadeSeconds).WithDelay(FadeDelay);
    }

    /// <summary>Shows the entry fee and, half a second later, flies it to the prize slot's icon after duration x index seconds.</summary>
    public void ShowGiveFee(bool ismoney, int fee, MatchUIRewardItem? rewardItem, int index, float duration)
    {
        fadeIconT.Stop();
        fadeIconBoxT.Stop();
        Opaque();
        if (mFee == null) return;
        mFee.Node.SetActive(true);
        mFee.Sprite = SpriteManager.GetSprite(Client.Shell.Art.ShellArt.CommonNewAtlas, ismoney ? "a_3" : "a_1");
        if (mFeeLabel != null)
        {
            mFeeLabel.Text = _Utils.GetCurrencyStr(fee, ismoney);
            _Utils.SetTextCurrencyColor(mFeeLabel, ismoney);
        }
        var fly = mFee;
        var home = fly.Transform.LocalPosition;
        TAfter.After(() =>
        {
            if (!Alive(this) || !Alive(fly)) return;
            fly.Transform.LocalScale = Vector3.One;
            fly.Transform.LocalPosition = home;
            var target = rewardItem?.mResIcon;
            if (target == null || !Alive(target)) return;
            flyT.Stop();
            flyT = fly.Transform.TweenPosition(target.Transform.Position, FlySeconds).WithDelay(duration * index);
            if (mFlyCurve is { } curve) flyT = flyT.WithEase(curve);
            flyT.WhenCompleted(() => Arrive(index));
        }, FeeShowSeconds);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        fadeIconT.Stop();
        fadeIconBoxT.Stop();
        flyT.Stop();
        base.OnDestroy();
    }

    private void Arrive(int index)
    {
        if (!Alive(this)) return;
        SoundsMgr.instance.PlaySound(AudioNames.coin);
        mFee?.Node.SetActive(false);
        if (mroot == null || !Alive(mroot)) return;
        if (index == mroot.maxGridIndex) mroot.ShowFeeArrive();
        if (index == 1) mroot.ShowFeeAdd();
    }

    private void Opaque() => SetColor(Color.White);

    private void SetColor(Color color)
    {
        if (mIcon != null) mIcon.Color = color;
        if (mIconBox != null) mIconBox.Color = color;
    }
}
