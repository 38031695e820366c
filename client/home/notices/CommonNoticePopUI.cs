using System.Numerics;
using Client.Platform;
using Client.Server;
using Client.Shell.UI;
using Engine.Platform;
using Engine.Scene;
using Engine.UI;

namespace Client.Home;

/// <summary>The styled confirmation dialog of account deletion, first-deposit locks, quitting the app and leaving the endless
/// quest.</summary>
public sealed class CommonNoticePopUI : GUIBase
{
    /// <summary>Age in seconds of download-cache files the quit clears (20 days).</summary>
    public const int CacheExpirySeconds = 1_728_000;

    /// <summary>Seconds between the quit confirmation and the app's end.</summary>
    public const float QuitDelaySeconds = 0.5f;

    /// <summary>The styles, one row per kind; the first is used for a kind without a row.</summary>
    public List<CommonPopUIStyle> mUIStyle = new();

    /// <summary>The background.</summary>
    public UIImage? mBg;

    public UIText? mTitle;

    public UIText? mContent;

    /// <summary>The confirm button.</summary>
    public UIButton? mEnsureBtn;

    /// <summary>The cancel button.</summary>
    public UIButton? mCancelBtn;

    /// <summary>The confirm text.</summary>
    public UIText? mEnsureText;

    /// <summary>Busy marker inside the confirm button.</summary>
    public Node? mEnsureLoadding;

    /// <summary>The kind on show.</summary>
    public CommonNoticeType showType;

    /// <summary>The log-out of an account deletion.</summary>
    public Action<bool>? Logout;

    /// <summary>A quit is scheduled.</summary>
    public bool quited;

    private object?[]? _userData;

    /// <summary>Whether the busy marker shows.</summary>
    public bool Busy => mEnsureLoadding is { ActiveSelf: true };

    /// <inheritdoc />
    public override void OnOpen(GUIType type, object? userData)
    {
        base.OnOpen(type, userData);
        _userData = userData as object?[];
        if (_userData is { Length: > 0 } && _userData[0] is CommonNoticeType kind) showType = kind;
        SetBusy(false);
        ApplyStyle();
        if (showType == CommonNoticeType.QuitUI) PlayerData.SaveAll();
        if (showType == CommonNoticeType.DeleteAccount) Logout = Element(1) as Action<bool>;
    }

    /// <summary>The confirm button, by kind.</summary>
    public void ClickEnsure()
    {
        switch (showType)
        {
            case CommonNoticeType.DeleteAccount:
                var logout = Logout;
                GUIManager.instance.ShowUI(GUIType.SendCodeToDLPop, (Action<bool, int, string>)((ok, _, _) =>
                {
                    if (!ok) return;
                    GUIManager.instance.CloseUI(GUIType.SendCodeToDLPop);
                    GUIManager.instance.CloseUI(GUIType.CommonNoticePopUI);
                    logout?.Invoke(true);
                }));
                Close();
                break;
            case CommonNoticeType.FirstChargeToUnlock:
                Close();
                GUIManager.instance.ShowUI(GUIType.MainUI, MainUI.ShopTab);
                break;
            case CommonNoticeType.QuitUI:
                if (quited) return;
                quited = true;
                PlayerData.SaveAll();
                CacheFolder.ClearExpired(TimeSpan.FromSeconds(CacheExpirySeconds));
                Timer.Pop().Delay(QuitDelaySeconds).Action(TavoNativeManager.Quit).Execute();
                break;
            case CommonNoticeType.InfiniteQuestBack:
                if (Busy) return;
                var helper = ServerUtil.S_InfiniteQuest_Back(false, (ok, _, _) =>
                {
                    if (!Alive(this)) return;
                    SetBusy(false);
                    if (!ok) return;
                    Close();
                    if (Element(1) is Action done) done();
                });
                if (helper != null) SetBusy(true);
                break;
        }
    }

    /// <summary>Closes, unless a request runs.</summary>
    public void ClickCancel()
    {
        if (!Busy) Close();
    }

    /// <summary>Binds the buttons of the copy.</summary>
    protected override void OnCreate()
    {
        mEnsureBtn?.Clicked.AddListener(ClickEnsure);
        mCancelBtn?.Clicked.AddListener(ClickCancel);
    }

    private object? Element(int index) => _userData is { } data && data.Length > index ? data[index] : null;

    private void SetBusy(bool busy)
    {
        mEnsureLoadding?.SetActive(busy);
        mEnsureText?.Node.SetActive(!busy);
    }

    // The kind's row, else the first: background height, texts and the cancel button's place.
    private void ApplyStyle()
    {
        var style = mUIStyle.Find(s => s.noticeType == showType) ?? (mUIStyle.Count > 0 ? mUIStyle[0] : null);
        if (style == null) return;
        if (mBg != null) mBg.Transform.SizeDelta = new Vector2(mBg.Transform.SizeDelta.X, style.sizeY);
        if (mTitle != null) mTitle.Text = style.title;
        if (mContent != null) mContent.Text = style.content;
        if (mEnsureText != null) mEnsureText.Text = style.mEnsureStr;
        if (style.mEnsureSprite != null && mEnsureBtn?.Graphic is UIImage face) face.Sprite = style.mEnsureSprite;
        mEnsureBtn?.Node.SetActive(true);
        if (mCancelBtn == null) return;
        bool cancel = style.btnStype > BtnNeed.OnlyEnsure;
        mCancelBtn.Node.SetActive(cancel);
        if (!cancel) return;
        if (style.btnStype == BtnNeed.CancelRight) mCancelBtn.Node.SetAsLastSibling();
        else mCancelBtn.Node.SetAsFirstSibling();
        if (mCancelBtn.Node.GetComponentInChildren<UIText>() is { } text) text.Text = style.mCancelStr;
    }
}
