using Client.Server;
using Client.Shell.UI;
using Client.Shell.Util;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;

namespace Client.Home;

/// <summary>The frame list: the default frame and the server's frames as rows to wear or buy, with a large preview of the avatar in the
/// selected frame.</summary>
/// <remarks>Opened without an argument; it hides the home screen while open and shows it again on close unless the profile screen is
/// open.</remarks>
public sealed class FrameUI : GUIBase
{
    /// <summary>Toast after a purchase.</summary>
    public const string BuySucceeded = "Buy FRAME succeed";

    /// <summary>Seconds the purchase toast shows.</summary>
    public const float BuyToastSeconds = 1.5f;

    /// <summary>Button sprite of the worn row.</summary>
    public Sprite? mUsedBtn;

    /// <summary>Button sprite of a wearable row.</summary>
    public Sprite? mUseBtn;

    /// <summary>Button sprite of a row to buy.</summary>
    public Sprite? mMatchBtn;

    /// <summary>The row template.</summary>
    public FrameItem? itemTemplate;

    /// <summary>The list; rows live under its content.</summary>
    public UIScrollView? mScroll;

    /// <summary>The preview's frame.</summary>
    public UIImage? mIconFrame;

    /// <summary>The preview's avatar.</summary>
    public UIImage? mIcon;

    /// <summary>Raised with a room id to send the player to that room; the match tab listens, nothing here raises it.</summary>
#pragma warning disable CS0067
    public static event Action<int>? OnMatchAction;
#pragma warning restore CS0067

    private readonly List<FrameItem> _frameItemList = [];
    private int _selIndex = -1;
    private int _usedIndex;
    private Rsp_PictureFrame? _pictureFrame;

    /// <summary>The rows, in order.</summary>
    public IReadOnlyList<FrameItem> Rows => _frameItemList;

    /// <summary>The selected row, −1 for none.</summary>
    public int SelectedIndex => _selIndex;

    /// <summary>The worn row.</summary>
    public int UsedIndex => _usedIndex;

    /// <summary>Hides the home screen and asks for the player's frames.</summary>
    public override void OnOpen(GUIType type, object? userData)
    {
        base.OnOpen(type, userData);
        GUIManager.instance.CloseUI(GUIType.MainUI);
        Reload();
    }

    /// <summary>Shows the home screen again unless the profile screen is open.</summary>
    public override void OnClose()
    {
        base.OnClose();
        if (!GUIManager.instance.IsUIActived(GUIType.ChangeInfoUI)) GUIManager.instance.ShowUI(GUIType.MainUI);
    }

    /// <summary>Draws the list from the last frames received: the preview, the default row, a row per frame, the worn row
    /// selected.</summary>
    public void RefreshData()
    {
        _Utils.SetUserFrame(mIconFrame);
        var frames = _pictureFrame;
        if (frames == null) return;
        frames.FreshExpireTime();
        int worn = 0;
        for (int row = 0; row < _frameItemList.Count; row++)
        {
            var frame = row == 0 ? Rsp_FrameInfo.Default() : row - 1 < frames.info.Count ? frames.info[row - 1] : null;
            var item = _frameItemList[row];
            if (frame == null)
            {
                item.Node.SetActive(false);
                continue;
            }
            item.SetData(frame, frames.use);
            item.Node.SetActive(true);
            if (row > 0 && frame.picture_index == frames.use) worn = row;
        }
        UseIndex(worn);
    }

    /// <summary>Makes a row both the selected and the worn one.</summary>
    public void UseIndex(int row)
    {
        _selIndex = row;
        _usedIndex = row;
        foreach (var item in _frameItemList)
        {
            item.SetSelectGo(item.Index == _selIndex);
            item.SetUsing(item.Index == _usedIndex);
        }
    }

    /// <summary>Selects a row and shows its frame in the preview; only the selection markers change.</summary>
    public void SelectIndex(int row, Rsp_FrameInfo frame)
    {
        _Utils.SetIconBG(mIconFrame, frame.picture_index);
        _selIndex = row;
        foreach (var item in _frameItemList) item.SetSelectGo(item.Index == _selIndex);
    }

    /// <summary>Opens the buy pop-up for a frame, with this list's purchase step.</summary>
    public void OpenBuy(Rsp_FrameInfo frame)
        => GUIManager.instance.ShowUI(GUIType.FramePopUI, new object[] { frame, (Action)OnBuySuccess });

    /// <summary>Wears an owned frame; on success the list is drawn again.</summary>
    public void Wear(int pictureIndex) => ServerUtil.S_PictureFrameUse(pictureIndex, (ok, _, _) =>
    {
        if (!ok || !Alive(this)) return;
        if (_pictureFrame != null) _pictureFrame.use = pictureIndex;
        if (UserData.instance.loginData?.picture_frame is { } worn) worn.use = pictureIndex;
        RefreshData();
    });

    /// <summary>After a purchase: the toast, then the list again from the server (the home screen stays as it is).</summary>
    public void OnBuySuccess()
    {
        GUIManager.instance.ShowNotices(BuySucceeded, BuyToastSeconds);
        Reload();
    }

    // The opening steps: rows hidden, the preview drawn, the frames asked for.
    private void Reload()
    {
        itemTemplate?.Node.SetActive(false);
        _selIndex = -1;
        _usedIndex = 0;
        foreach (var item in _frameItemList) item.Node.SetActive(false);
        var login = UserData.instance.loginData;
        _Utils.SetUserAvatar(mIcon, login?.head_url, login?.head_index ?? 0);
        _Utils.SetUserFrame(mIconFrame);
        ServerUtil.S_PictureFrameInfo((ok, _, frames) =>
        {
            if (ok && frames != null && Alive(this)) ShowFrames(frames);
        });
    }

    /// <summary>Takes the server's frames as the list's and the login data's, makes a row for each and the default one, and draws
    /// them.</summary>
    internal void ShowFrames(Rsp_PictureFrame frames)
    {
        _pictureFrame = frames;
        if (UserData.instance.loginData is { } current) current.picture_frame = frames;
        MakeRows(frames.info.Count + 1);
        RefreshData();
    }

    // Keeps the rows when their number is right; else makes them all again from the template.
    private void MakeRows(int count)
    {
        if (_frameItemList.Count == count || itemTemplate == null || mScroll?.Content == null) return;
        foreach (var item in _frameItemList) Node.Destroy(item.Node);
        _frameItemList.Clear();
        for (int row = 0; row < count; row++)
        {
            var item = Node.Clone(itemTemplate, mScroll.Content.Node);
            item.Init(this, row);
            _frameItemList.Add(item);
        }
    }
}
