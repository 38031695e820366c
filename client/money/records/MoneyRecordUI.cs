using System.Numerics;
using Client.Server;
using Client.Shell.UI;
using Client.Shell.Util;
using Client.Shell.Widgets;
using Engine.Scene;
using Engine.UI;

namespace Client.Money.Records;

/// <summary>The player's money movements, loaded in pages of 100 as the list reaches its end, with a filter by kind.</summary>
/// <remarks>A screen object lives for one opening, so every opening starts with every row kind, no rows and offset 0; a new filter discards
/// the rows fetched so far.</remarks>
public sealed class MoneyRecordUI : GUIBase
{
    /// <summary>Rows of one page.</summary>
    public const int Limit = 100;

    /// <summary>Row objects of the looping grid.</summary>
    public const int GridRows = 20;

    /// <summary>The spendable cash.</summary>
    public UIText? dollarValue;

    /// <summary>The coins.</summary>
    public UIText? chipsValue;

    public UIText? ticketsValue;

    /// <summary>The current filter's name.</summary>
    public UIText? curSelToggleTitleText;

    /// <summary>The filter drop-down; its first five children become the filter rows.</summary>
    public Node? selListRootTransform;

    /// <summary>The drop-down's arrow.</summary>
    public Node? selArrowTransform;

    /// <summary>The catcher that closes the drop-down.</summary>
    public UIButton? closeToggleBtn;

    /// <summary>The button that opens the drop-down.</summary>
    public UIButton? selToggleBtn;

    /// <summary>The list's looping grid.</summary>
    public VirtLoopGridLayoutGroup? virtLoopGridLayoutGroup;

    /// <summary>The row template.</summary>
    public MoneyRecordItem? moneyRecordItem;

    /// <summary>The list's scroll view.</summary>
    public UIScrollView? scrollRect;

    /// <summary>The hint of an empty list.</summary>
    public Node? noRecordNotice;

    /// <summary>The close button.</summary>
    public UIButton? closeBtn;

    private int _curOffset;
    private bool _openRefresh;
    private bool _allFlowerDownLoad;
    private bool _loading;
    private readonly List<Rsp_FlowingWaterInfo> _curGetData = new();
    private readonly List<Rsp_FlowingWaterInfo> _curUseData = new();
    private MoneyType _curSelType = MoneyType.AllTranscations;
    private bool _initSelToggle;
    private readonly List<ToggleItem> _toggles = new();

    /// <summary>The current filter.</summary>
    public MoneyType CurSelType => _curSelType;

    /// <summary>Rows requested so far.</summary>
    public int CurOffset => _curOffset;

    /// <summary>Whether the last page came back short, so nothing more is asked for.</summary>
    public bool AllDownloaded => _allFlowerDownLoad;

    /// <summary>The rows shown, in order.</summary>
    public IReadOnlyList<Rsp_FlowingWaterInfo> Shown => _curUseData;

    /// <summary>The filter rows.</summary>
    public IReadOnlyList<ToggleItem> Toggles => _toggles;

    /// <inheritdoc />
    public override void OnOpen(GUIType type, object? userData)
    {
        base.OnOpen(type, userData);
        var balance = UserData.instance.loginData?.balance ?? new Rsp_Balance();
        if (dollarValue != null) dollarValue.Text = _Utils.GetCurrencyStr(balance.GetTotalMoney(), true);
        if (chipsValue != null) chipsValue.Text = _Utils.GetCurrencyStr(balance.chips);
        if (ticketsValue != null) ticketsValue.Text = _Utils.GetCurrencyStr(balance.tickets);
        if (!_initSelToggle) BuildToggles();
        CloseToggles();
        if (curSelToggleTitleText != null) curSelToggleTitleText.Text = MoneyRecordFilter.DisplayName(_curSelType);
        StartFilter();
    }

    /// <summary>The filter button: shows the drop-down and turns the arrow over.</summary>
    public void OpenToggles()
    {
        selListRootTransform?.SetActive(true);
        closeToggleBtn?.Node.SetActive(true);
        if (selArrowTransform != null) selArrowTransform.Transform.LocalRotation = 180f;
    }

    /// <summary>The catcher: hides the drop-down and turns the arrow back.</summary>
    public void CloseToggles()
    {
        selListRootTransform?.SetActive(false);
        closeToggleBtn?.Node.SetActive(false);
        if (selArrowTransform != null) selArrowTransform.Transform.LocalRotation = 0f;
    }

    /// <summary>A filter row was tapped: the drop-down closes and another filter starts from its first page.</summary>
    public void OnToggleClick(MoneyType type)
    {
        CloseToggles();
        if (type == _curSelType) return;
        _curSelType = type;
        if (curSelToggleTitleText != null) curSelToggleTitleText.Text = MoneyRecordFilter.DisplayName(type);
        foreach (var toggle in _toggles) toggle.Refresh(type);
        StartFilter();
    }

    /// <summary>The scroll view moved: at the end of the list the next page is asked for, unless the last one came back short; a failed
    /// page, the first too, is asked for again.</summary>
    public void OnScrollValueChanged(Vector2 normalized)
    {
        if (normalized.Y <= 0f && !_allFlowerDownLoad) RequestPage();
    }

    /// <summary>Sizes the scroll view to its parent and watches it; binds the buttons of this copy.</summary>
    protected override void OnCreate()
    {
        if (scrollRect != null)
        {
            float height = scrollRect.Node.Parent?.Transform.Rect.Height ?? scrollRect.Transform.Rect.Height;
            virtLoopGridLayoutGroup?.StrenchScrollrect(new Vector2(scrollRect.Transform.Rect.Width, height - 5f));
            scrollRect.ValueChanged.AddListener(OnScrollValueChanged);
        }
        selToggleBtn?.Clicked.AddListener(OpenToggles);
        closeToggleBtn?.Clicked.AddListener(CloseToggles);
        closeBtn?.Clicked.AddListener(Close);
    }

    private void BuildToggles()
    {
        _initSelToggle = true;
        if (selListRootTransform == null) return;
        for (int i = 0; i < selListRootTransform.ChildCount; i++) selListRootTransform.GetChild(i).SetActive(false);
        foreach (var type in MoneyRecordFilter.All)
        {
            int i = (int)type;
            if (i >= selListRootTransform.ChildCount) break;
            var child = selListRootTransform.GetChild(i);
            if (child.GetComponent<ToggleItem>() is not { } toggle) continue;
            toggle.SetData(type, this);
            child.SetActive(true);
            _toggles.Add(toggle);
        }
    }

    private void StartFilter()
    {
        _curOffset = 0;
        _curGetData.Clear();
        _curUseData.Clear();
        _openRefresh = false;
        _allFlowerDownLoad = false;
        _loading = false;
        RequestPage();
    }

    private void RequestPage()
    {
        if (_loading) return;
        _loading = true;
        var filter = _curSelType;
        int offset = _curOffset;
        // A request refused before it went out calls nothing back.
        if (ServerUtil.S_GetFlowWaterList((int)filter, offset, Limit,
            (ok, _, rows) => OnPage(filter, offset, ok, rows)) == null) _loading = false;
    }

    // A reply of an earlier filter or offset is dropped, and the current filter's page is asked for in its place.
    private void OnPage(MoneyType filter, int offset, bool ok, List<Rsp_FlowingWaterInfo>? rows)
    {
        if (!Alive(this) || !GUIManager.instance.IsUIActived(GUIType.MoneyRecordUI)) return;
        _loading = false;
        if (filter != _curSelType || offset != _curOffset)
        {
            if (!_openRefresh) RequestPage();
            return;
        }
        if (!ok || rows == null) return;
        _curGetData.AddRange(rows);
        _curUseData.Clear();
        _curUseData.AddRange(_curGetData.Where(row => MoneyRecordFilter.Keeps(_curSelType, row)));
        if (virtLoopGridLayoutGroup != null && moneyRecordItem != null)
        {
            if (!_openRefresh) virtLoopGridLayoutGroup.InitGroup(moneyRecordItem.Node, GridRows, _curUseData.Count, RenderRow);
            else virtLoopGridLayoutGroup.Fresh(_curUseData.Count, false);
        }
        _openRefresh = true;
        noRecordNotice?.SetActive(_curUseData.Count == 0);
        _curOffset += Limit;
        _allFlowerDownLoad = rows.Count < Limit;
    }

    private void RenderRow(int index, Node row)
    {
        if (index < _curUseData.Count) row.GetComponent<MoneyRecordItem>()?.SetData(_curUseData[index], index);
    }
}
