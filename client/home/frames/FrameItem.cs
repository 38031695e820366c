using System.Globalization;
using Client.Server;
using Client.Shell.App;
using Client.Shell.Util;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;

namespace Client.Home;

/// <summary>A row of the frame list: the frame, its title, its remaining time or validity, and its button (wear, worn or buy).</summary>
public sealed class FrameItem : Component
{
    /// <summary>Background of odd rows (0x183484).</summary>
    public const int SingularColor = 1586308;

    /// <summary>Background of even rows (0x122A6F).</summary>
    public const int DualColor = 1190511;

    /// <summary>Validity text of a locked frame, with the days a bought frame lasts.</summary>
    public const string ValidDaysFormat = "Valid for {0} days";

    /// <summary>The frame's title.</summary>
    public UIText? titleText;

    /// <summary>The remaining time or the validity.</summary>
    public UIText? leftTimeText;

    /// <summary>The button's label.</summary>
    public UIText? btnText;

    /// <summary>The row background.</summary>
    public UIImage? bgImg;

    public UIImage? frameImg;

    /// <summary>The in-use mark.</summary>
    public UIImage? usingImg;

    /// <summary>The button's image.</summary>
    public UIImage? btnImg;

    /// <summary>The button.</summary>
    public UIButton? itemBtn;

    /// <summary>The row's own tap target.</summary>
    public UIButton? rowBtn;

    /// <summary>The selection marker.</summary>
    public Node? selGo;

    /// <summary>The group shown for owned frames.</summary>
    public Node? ownGo;

    /// <summary>The group shown for frames to buy.</summary>
    public Node? buyGo;

    /// <summary>The price, in the art form of its currency.</summary>
    public UISpriteText? buyLabelText;

    /// <summary>The list the row belongs to.</summary>
    public FrameUI? rootFrameUI;

    private FrameState _state = FrameState.NeedBuy;
    private int _index;
    private Rsp_FrameInfo? _frameInfo;
    private float _time = float.NegativeInfinity;

    /// <summary>The row's state.</summary>
    public FrameState State => _state;

    /// <summary>The row number.</summary>
    public int Index => _index;

    /// <summary>The frame shown; none before binding.</summary>
    public Rsp_FrameInfo? FrameInfo => _frameInfo;

    /// <summary>Tells the row its list and its row number, and wires its buttons.</summary>
    public void Init(FrameUI root, int index)
    {
        rootFrameUI = root;
        _index = index;
        itemBtn?.Clicked.AddListener(ClickItemBtn);
        rowBtn?.Clicked.AddListener(ClickFrameItem);
    }

    /// <summary>Binds a frame: its picture, title, time line and state against the worn picture index.</summary>
    public void SetData(Rsp_FrameInfo frame, int use)
    {
        _frameInfo = frame;
        _Utils.SetIconBG(frameImg, frame.picture_index);
        leftTimeText?.Node.SetActive(!frame.IsDefault());
        SetState(frame.unlock == 0 ? FrameState.NeedBuy : frame.picture_index == use ? FrameState.Using : FrameState.Use);
        if (titleText != null) titleText.Text = frame.room_name;
        _time = float.NegativeInfinity;
        RefreshTime();
    }

    /// <summary>Shows the groups, button image and label of a state; a frame to buy shows its price.</summary>
    public void SetState(FrameState state)
    {
        _state = state;
        bool buy = state == FrameState.NeedBuy;
        buyGo?.SetActive(buy);
        ownGo?.SetActive(!buy);
        var root = rootFrameUI;
        if (btnImg != null && root != null) btnImg.Sprite =
            state switch { FrameState.NeedBuy => root.mMatchBtn, FrameState.Use => root.mUseBtn, _ => root.mUsedBtn };
        if (btnText != null) btnText.Text = state switch { FrameState.NeedBuy => "NeedBuy", FrameState.Use => "Use", _ => "Using" };
        if (buy && buyLabelText != null && _frameInfo != null) buyLabelText.Text =
            _Utils.GetArtValueStr(_frameInfo.amount, _frameInfo.type);
    }

    /// <summary>Colours the background by row number and shows or hides the selection marker.</summary>
    public void SetSelectGo(bool selected)
    {
        if (bgImg != null) bgImg.Color = Color.FromRgb(_index % 2 == 1 ? SingularColor : DualColor);
        selGo?.SetActive(selected);
    }

    /// <summary>Shows or hides the in-use mark.</summary>
    public void SetUsing(bool worn) => usingImg?.Node.SetActive(worn);

    /// <summary>A tap on the row: the preview shows its frame and the row becomes the selected one.</summary>
    public void ClickFrameItem()
    {
        if (_frameInfo != null) rootFrameUI?.SelectIndex(_index, _frameInfo);
    }

    /// <summary>The row's button: buy a locked frame, wear an owned one; the worn frame's button does nothing.</summary>
    public void ClickItemBtn()
    {
        if (_frameInfo == null || rootFrameUI == null) return;
        switch (_state)
        {
            case FrameState.NeedBuy:
                rootFrameUI.OpenBuy(_frameInfo);
                break;
            case FrameState.Use:
                rootFrameUI.Wear(_frameInfo.picture_index);
                break;
        }
    }

    /// <summary>The time line, at most once per second of real time while logged in.</summary>
    protected override void OnUpdate()
    {
        if (UserData.IsLogined()) RefreshTime();
    }

    // Remaining time of an owned frame (locking it, and redrawing the list, once it has run out); the validity of a locked one.
    private void RefreshTime()
    {
        if (_G.realtimeSinceStartup - _time < 1f) return;
        _time = _G.realtimeSinceStartup;
        var frame = _frameInfo;
        if (frame == null || frame.IsDefault() || leftTimeText == null) return;
        if (frame.unlock != 0)
        {
            long left = frame.expire_time - NetTimeTool.Timestamp();
            leftTimeText.Text = NetTimeTool.ToLeftTimeString(left);
            if (left < 0)
            {
                frame.unlock = 0;
                frame.expire_time = 0;
                rootFrameUI?.RefreshData();
            }
            return;
        }
        int days = UserData.instance.loginData?.frame_valid_day ?? 3;
        leftTimeText.Text = string.Format(CultureInfo.InvariantCulture, ValidDaysFormat, days);
    }
}
