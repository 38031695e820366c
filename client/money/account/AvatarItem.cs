using Engine.Graphics;
using Engine.Scene;
using Engine.UI;

namespace Client.Money.Account;

/// <summary>One cell of the avatar chooser: a built-in avatar with its tick.</summary>
public sealed class AvatarItem : Component
{
    /// <summary>The avatar picture.</summary>
    public UIImage? avatarImg;

    /// <summary>The cell's button.</summary>
    public UIButton? avatarBtn;

    /// <summary>The tick shown on the chosen cell.</summary>
    public Node? checkG0;

    private Action<int>? _clickAction;
    private int _itemIndex;

    /// <summary>The cell's index in the chooser.</summary>
    public int ItemIndex => _itemIndex;

    /// <summary>Whether the cell's tick shows.</summary>
    public bool IsTicked => checkG0 is { ActiveSelf: true };

    /// <summary>Shows a picture as cell index, with the chooser's click callback.</summary>
    public void SetData(int index, Sprite? picture, Action<int>? clickAction)
    {
        _itemIndex = index;
        _clickAction = clickAction;
        if (avatarImg != null) avatarImg.Sprite = picture;
        SetTick(false);
    }

    /// <summary>Shows or hides the tick.</summary>
    public void SetTick(bool ticked) => checkG0?.SetActive(ticked);

    /// <summary>Binds the cell's button (listeners are not copied with a template).</summary>
    protected override void OnCreate() => avatarBtn?.Clicked.AddListener(() => _clickAction?.Invoke(_itemIndex));
}
