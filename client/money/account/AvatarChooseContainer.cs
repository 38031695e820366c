using Engine.Graphics;
using Engine.Scene;

namespace Client.Money.Account;

/// <summary>The avatar chooser shared by the guest page and the profile screen: one cell per built-in avatar; a tapped cell ticks itself
/// alone and tells the owner its index (cell i shows avatar i + 1).</summary>
public sealed class AvatarChooseContainer : Component
{
    /// <summary>The built-in avatar pictures, cell i showing picture i.</summary>
    public List<Sprite?> avatarList = new();

    /// <summary>The cell template.</summary>
    public AvatarItem? avatarItem;

    /// <summary>Where the cells go.</summary>
    public NodeTransform? contentRect;

    /// <summary>The owning page, asked to tick its avatar once the cells are built.</summary>
    public Component? rootUI;

    private readonly List<AvatarItem> _avatarItems = new();
    private Action<int>? _itemAction;
    private Action<int>? _mainAction;
    private bool built;

    /// <summary>The cells made.</summary>
    public IReadOnlyList<AvatarItem> Items => _avatarItems;

    /// <summary>Ticks the cell of an index alone; −1 ticks none.</summary>
    public void SetData(int index)
    {
        for (int i = 0; i < _avatarItems.Count; i++) _avatarItems[i].SetTick(i == index);
    }

    /// <summary>Sets the owner's callback, taking the tapped cell's index.</summary>
    public void SetClickListener(Action<int>? mainAction) => _mainAction = mainAction;

    /// <summary>Builds the cells the first time the chooser shows, then asks the owner to tick its avatar.</summary>
    protected override void OnStart() => Build();

    /// <summary>Builds the cells once: one per picture under the content, all sharing the click callback; then the owner ticks its
    /// avatar.</summary>
    public void Build()
    {
        if (built || avatarItem == null || contentRect == null) return;
        built = true;
        _itemAction = OnItemClicked;
        for (int i = 0; i < avatarList.Count; i++)
        {
            var cell = Node.Clone(avatarItem.Node, contentRect.Node).GetComponent<AvatarItem>()!;
            cell.Node.Name = "Avatar" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            cell.Node.SetActive(true);
            cell.SetData(i, avatarList[i], _itemAction);
            _avatarItems.Add(cell);
        }
        (rootUI as IAvatarChooserOwner)?.SetUpAvatarChooser(this);
    }

    private void OnItemClicked(int index)
    {
        SetData(index);
        _mainAction?.Invoke(index);
    }
}
