using Client.Competition;
using Corvan.Core;
using Engine.Scene;

namespace Client.Home;

/// <summary>The pool of home list rows that the full list pages reuse; rows at rest sit inactive under the cache's own object.</summary>
public sealed class HomeItemCache : MonoSingleton<HomeItemCache>
{
    /// <summary>Template of an in-progress row.</summary>
    public HomeProcessItem? processTemplate;

    /// <summary>Template of a finished-game row.</summary>
    public FinishItemNew? finishTemplate;

    private readonly List<HomeProcessItem> _processItems = [];
    private readonly List<FinishItemNew> _finishItems = [];

    /// <inheritdoc />
    protected override bool isDontDestroy => true;

    /// <summary>The pooled in-progress rows.</summary>
    public IReadOnlyList<HomeProcessItem> ProcessItems => _processItems;

    /// <summary>The pooled finished-game rows.</summary>
    public IReadOnlyList<FinishItemNew> FinishItems => _finishItems;

    /// <summary>Builds the row templates outside the scene, so the listeners their builders wire go with every row.</summary>
    public override void OnInit()
    {
        var templates = Node.CreateDetached("RowTemplates");
        processTemplate = RowTemplates.BuildProcessRow(templates);
        finishTemplate = RowTemplates.BuildFinishRow(templates);
    }

    /// <summary>A resting in-progress row, or a new one, live under the parent.</summary>
    public HomeProcessItem PopHomeProcessItem(Node parent)
    {
        var row = _processItems.Find(r => Alive(r) && !r.isLive);
        if (row == null)
        {
            row = Node.Clone(processTemplate!.Node, parent).GetComponent<HomeProcessItem>()!;
            _processItems.Add(row);
        }
        Take(row.Node, parent);
        row.isLive = true;
        return row;
    }

    /// <summary>A resting finished-game row of a kind, or a new one, live under the parent.</summary>
    public FinishItemNew PopHomeMorePageItem(Node parent, int type)
    {
        var row = _finishItems.Find(r => Alive(r) && !r.isLive);
        if (row == null)
        {
            row = Node.Clone(finishTemplate!.Node, parent).GetComponent<FinishItemNew>()!;
            _finishItems.Add(row);
        }
        Take(row.Node, parent);
        row.isLive = true;
        row.SetFinishType(type);
        return row;
    }

    /// <summary>A new finished-game row of a kind under the parent, never pooled.</summary>
    public FinishItemNew PopFinishDetailItem(Node parent, int type)
    {
        var row = Node.Clone(finishTemplate!.Node, parent).GetComponent<FinishItemNew>()!;
        row.SetFinishType(type);
        row.isLive = true;
        row.Node.SetActive(true);
        return row;
    }

    private static void Take(Node row, Node parent)
    {
        if (!ReferenceEquals(row.Parent, parent)) row.SetParent(parent, keepWorldPosition: false);
        row.SetActive(true);
    }

    /// <summary>Returns every pooled finished-game row (isFinish) or every in-progress row to the cache.</summary>
    public void HideAllItem(bool isFinish)
    {
        if (isFinish) foreach (var row in _finishItems) PushItem(row);
        else foreach (var row in _processItems) PushItem(row);
    }

    /// <summary>Returns one in-progress row; a row that no longer exists is skipped.</summary>
    public void PushItem(HomeProcessItem? item)
    {
        if (!Alive(item)) return;
        item!.isLive = false;
        Rest(item.Node);
    }

    /// <summary>Returns one finished-game row; a row that no longer exists is skipped.</summary>
    public void PushItem(FinishItemNew? item)
    {
        if (!Alive(item)) return;
        item!.isLive = false;
        Rest(item.Node);
    }

    private void Rest(Node row)
    {
        row.SetActive(false);
        row.SetParent(Node, keepWorldPosition: false);
    }
}
