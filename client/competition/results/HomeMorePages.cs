using System.Numerics;
using Client.Home;
using Client.Server;
using Client.Shell.Config;
using Client.Shell.Widgets;
using Engine.Scene;
using Engine.UI;

namespace Client.Competition;

/// <summary>Shared body of the home tab's two full game lists: rows laid out only near the visible window, taken from the home row
/// pool.</summary>
public abstract class HomeMoreListPage : Component
{
    /// <summary>Rows are laid out within this distance of the viewport's centre.</summary>
    public const float LayoutReach = 1500f;

    /// <summary>Scrolling further than this lays the rows out again.</summary>
    public const float RelayoutStep = 500f;

    /// <summary>The home page.</summary>
    public HomePage? mRoot;

    /// <summary>The list title.</summary>
    public UIText? mMoreTitleText;

    /// <summary>The list content.</summary>
    public NodeTransform? mMoreContent;

    /// <summary>The scroll view that reports the end of a drag.</summary>
    public MyScrollRect? mMoreScrollRect;

    /// <summary>Viewport height, measured at set-up.</summary>
    public float ScrollRectHeight;

    /// <summary>The pull-down loading row.</summary>
    public Node? downLoading;

    /// <summary>The list body, parent of the rows.</summary>
    public NodeTransform? mRectConent;

    /// <summary>Whether the loading row shows.</summary>
    protected bool _showDown;

    /// <summary>Content position at the last scroll-driven layout.</summary>
    protected float lastOffsetY;

    private bool _inited;

    /// <summary>Row pitch.</summary>
    protected abstract float Pitch { get; }

    /// <summary>Vertical position of the first row.</summary>
    public abstract float FirstHeight { get; }

    /// <summary>Whether the page shows.</summary>
    public bool IsShown => Node.ActiveSelf;

    /// <summary>Positions of the rows laid out by the last layout.</summary>
    public List<float> LaidOut { get; } = [];

    /// <summary>Binds the listeners once.</summary>
    public void Init()
    {
        if (_inited) return;
        _inited = true;
        ScrollRectHeight = mMoreScrollRect?.ScrollView?.Viewport?.Rect.Height ?? 0f;
        if (mMoreScrollRect != null) mMoreScrollRect.onDragEnd += OnEndDrag;
        mMoreScrollRect?.ScrollView?.ValueChanged.AddListener(OnScroll);
        Subscribe(true);
        OnInit();
    }

    /// <summary>Set-up of the list kind.</summary>
    protected virtual void OnInit()
    {
    }

    /// <summary>Subscribes to or leaves the home list's event.</summary>
    protected abstract void Subscribe(bool on);

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_inited) Subscribe(false);
        base.OnDestroy();
    }

    /// <summary>Returns the list's rows to the pool.</summary>
    protected abstract void ReturnRows();

    /// <summary>The content's vertical position.</summary>
    protected float ContentY => mMoreContent?.AnchoredPosition.Y ?? 0f;

    /// <summary>Lays out the rows near the visible window.</summary>
    public abstract void RefreshItem();

    /// <summary>Sizes the content for a count of rows with a bottom margin, moving it to the top first for a reload.</summary>
    protected void SizeForRows(bool down, int count, float bottomMargin)
    {
        if (mMoreContent == null) return;
        if (down) mMoreContent.AnchoredPosition = new Vector2(mMoreContent.AnchoredPosition.X, 64f);
        float height = Pitch * count - FirstHeight + bottomMargin;
        if (Math.Abs(mMoreContent.SizeDelta.Y - height) > 0.1f) mMoreContent.SizeDelta = new Vector2(710f, height);
    }

    private void OnScroll(Vector2 _)
    {
        if (!IsShown || Math.Abs(ContentY - lastOffsetY) <= RelayoutStep) return;
        lastOffsetY = ContentY;
        RefreshItem();
    }

    /// <summary>The drag-end listener: reloads or pages.</summary>
    public abstract void OnEndDrag(PointerInfo eventData);

    /// <summary>Shows or hides the pull-down loading row, moving the body and the content by 100 when it changes.</summary>
    public void ShowDown(bool show)
    {
        _showDown = show;
        downLoading?.SetActive(show);
        if (mRectConent == null) return;
        float want = show ? -100f : 0f;
        if (MathF.Round(mRectConent.AnchoredPosition.Y) == want) return;
        mRectConent.AnchoredPosition = new Vector2(mRectConent.AnchoredPosition.X, want);
        if (mMoreContent != null) mMoreContent.AnchoredPosition += new Vector2(0f, show ? 100f : -100f);
    }

    /// <summary>Opens the list with the content at a position and a title.</summary>
    protected void Open(float contentY, string title)
    {
        if (mMoreContent != null) mMoreContent.AnchoredPosition = new Vector2(mMoreContent.AnchoredPosition.X, contentY);
        lastOffsetY = contentY;
        Node.SetActive(true);
        if (mMoreTitleText != null) mMoreTitleText.Text = title;
    }

    /// <summary>Hides the page, shows the home content and returns the rows.</summary>
    public void Close()
    {
        Node.SetActive(false);
        mRoot?.homeContentPage?.SetActive(true);
        ReturnRows();
    }

    /// <summary>Closes a shown page.</summary>
    public void CloseIfOnOpen()
    {
        if (IsShown) Close();
    }
}

/// <summary>A full list of the home tab over one of the home lists' record kinds.</summary>
public abstract class HomeMoreListPage<TRecord> : HomeMoreListPage
{
    /// <summary>The list's records.</summary>
    protected abstract List<TRecord> Records { get; }

    /// <summary>Takes a row, places it and fills it.</summary>
    protected abstract void LayRow(TRecord record, float y);

    /// <inheritdoc />
    public override void RefreshItem()
    {
        if (!IsShown) return;
        var records = Records.ToList();
        ReturnRows();
        LaidOut.Clear();
        float centre = -ContentY - ScrollRectHeight * 0.5f;
        for (int i = 0; i < records.Count; i++)
        {
            float y = FirstHeight - i * Pitch;
            if (Math.Abs(y - centre) > LayoutReach) continue;
            LayRow(records[i], y);
            LaidOut.Add(y);
        }
    }
}

/// <summary>The full list of games in progress.</summary>
public sealed class HomeMorePage : HomeMoreListPage<Rsp_FightInfo>
{
    /// <summary>Row pitch.</summary>
    public const float ProcessItemHeight = 210f;

    /// <inheritdoc />
    protected override float Pitch => ProcessItemHeight;

    /// <inheritdoc />
    public override float FirstHeight => -64f;

    /// <inheritdoc />
    protected override List<Rsp_FightInfo> Records => HomeRequests.instance.processDataList;

    /// <inheritdoc />
    protected override void Subscribe(bool on)
    {
        if (on) HomeRequests.instance.onProcessAction += OnProcessAction;
        else HomeRequests.instance.onProcessAction -= OnProcessAction;
    }

    /// <summary>Opens the list.</summary>
    public void ShowProcess()
    {
        Open(64f, "IN PROGRESS");
        OnProcessAction();
    }

    /// <summary>The list update on its data's event.</summary>
    public void OnProcessAction()
    {
        if (!Alive(this) || !IsShown) return;
        if (mMoreContent != null) mMoreContent.SizeDelta = new Vector2(710f, ProcessItemHeight * Records.Count - FirstHeight + 20f);
        RefreshItem();
    }

    /// <inheritdoc />
    public override void RefreshItem()
    {
        if (!IsShown) return;
        if (Records.Count == 0)
        {
            CloseIfOnOpen();
            return;
        }
        base.RefreshItem();
    }

    /// <inheritdoc />
    protected override void ReturnRows() => HomeItemCache.instance.HideAllItem(false);

    /// <inheritdoc />
    protected override void LayRow(Rsp_FightInfo record, float y)
    {
        if (mRectConent == null) return;
        var row = HomeItemCache.instance.PopHomeProcessItem(mRectConent.Node);
        row.Node.Transform.AnchoredPosition = new Vector2(0f, y);
        row.SetFightInfo(record);
    }

    /// <inheritdoc />
    public override void OnEndDrag(PointerInfo eventData)
    {
        if (ContentY < 0f) HomeRequests.instance.Req_ProcessRecord(false);
    }
}

/// <summary>The full list of finished games, paged.</summary>
public sealed class HomeMoreFinishPage : HomeMoreListPage<Rsp_FightInfo>
{
    /// <summary>Row pitch.</summary>
    public const float FinishItemHeight = 210f;

    /// <summary>Loading marker of a next-page request; hidden at set-up.</summary>
    public Node? UpRefreshCircle;

    /// <inheritdoc />
    protected override float Pitch => FinishItemHeight;

    /// <inheritdoc />
    public override float FirstHeight => -48f;

    /// <inheritdoc />
    protected override List<Rsp_FightInfo> Records => HomeRequests.instance.finishDataList;

    /// <inheritdoc />
    protected override void OnInit() => UpRefreshCircle?.SetActive(false);

    /// <inheritdoc />
    protected override void Subscribe(bool on)
    {
        if (on) HomeRequests.instance.onFinishAction += OnFinishAction;
        else HomeRequests.instance.onFinishAction -= OnFinishAction;
    }

    /// <summary>Opens the list.</summary>
    public void ShowFinish()
    {
        Open(54f, "COMPLETED");
        OnFinishAction(true);
    }

    /// <summary>The list update on its data's event.</summary>
    public void OnFinishAction(bool down)
    {
        if (!Alive(this) || !IsShown || mMoreContent == null) return;
        SizeForRows(down, Records.Count, 120f);
        RefreshItem();
    }

    /// <inheritdoc />
    protected override void ReturnRows() => HomeItemCache.instance.HideAllItem(true);

    /// <inheritdoc />
    protected override void LayRow(Rsp_FightInfo record, float y)
    {
        if (mRectConent == null) return;
        var row = HomeItemCache.instance.PopHomeMorePageItem(mRectConent.Node,
            (int)(record.room_params?.Get_FinishItemType() ?? FinishItemType.Common));
        row.Node.Transform.AnchoredPosition = new Vector2(0f, y);
        row.OnAttach(record, true);
    }

    /// <inheritdoc />
    public override void OnEndDrag(PointerInfo eventData)
    {
        float height = mMoreContent?.SizeDelta.Y ?? 0f;
        if (ContentY > height - ScrollRectHeight - 220f) HomeRequests.instance.Req_FinishedRecord(false);
        if (ContentY < 0f) HomeRequests.instance.Req_FinishedRecord(true);
    }
}
