using System.Numerics;
using Engine.Graphics;
using Engine.Scene;

namespace Engine.UI;

/// <summary>A sprite drawn over a layout rectangle: simple, sliced, tiled or filled; a plain rectangle without a sprite.</summary>
/// <remarks>
/// A sprite at <see cref="ReferencePixelsPerUnit"/> pixels per unit maps one texture pixel to one design unit; its
/// border (sliced, tiled) and native size scale with its own pixels per unit.
/// </remarks>
public sealed class UIImage : UIGraphic
{
    /// <summary>Sprite pixels per unit at which one pixel is one design unit.</summary>
    public const float ReferencePixelsPerUnit = 100f;

    private float fillAmount = 1f;
    private DrawList? meshList;
    private MeshData? mesh;

    private Sprite? spriteValue;

    /// <summary>The sprite; null draws a plain rectangle in the colour.</summary>
    public Sprite? Sprite
    {
        get => spriteValue;
        set => World.SetVisual(ref spriteValue, value);
    }

    private ImageKind kind = ImageKind.Simple;

    /// <summary>How the sprite spreads over the rectangle.</summary>
    public ImageKind Kind
    {
        get => kind;
        set => World.SetVisual(ref kind, value);
    }

    private FillMethod fillMethod = FillMethod.Horizontal;

    /// <summary>How a filled image grows.</summary>
    public FillMethod FillMethod
    {
        get => fillMethod;
        set => World.SetVisual(ref fillMethod, value);
    }

    private FillOrigin fillOrigin = FillOrigin.Default;

    /// <summary>Where a filled image starts.</summary>
    public FillOrigin FillOrigin
    {
        get => fillOrigin;
        set => World.SetVisual(ref fillOrigin, value);
    }

    /// <summary>Shown part of a filled image, from 0 to 1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => World.SetVisual(ref fillAmount, Math.Clamp(value, 0f, 1f));
    }

    private bool fillClockwise = true;

    /// <summary>Direction of a radial fill.</summary>
    public bool FillClockwise
    {
        get => fillClockwise;
        set => World.SetVisual(ref fillClockwise, value);
    }

    private bool fillCenter = true;

    /// <summary>Whether a sliced or tiled image draws its centre.</summary>
    public bool FillCenter
    {
        get => fillCenter;
        set => World.SetVisual(ref fillCenter, value);
    }

    private bool preserveAspect;

    /// <summary>When true simple and filled images keep the sprite's aspect, centred in the rectangle.</summary>
    public bool PreserveAspect
    {
        get => preserveAspect;
        set => World.SetVisual(ref preserveAspect, value);
    }

    private bool greyValue;

    /// <summary>Draws the sprite desaturated (the grey look of disabled items).</summary>
    public bool Grey
    {
        get => greyValue;
        set => World.SetVisual(ref greyValue, value);
    }

    /// <summary>Size of the sprite in design units, zero without one.</summary>
    public Vector2 NativeSize => Sprite is { } s ? s.Rect.Size * (ReferencePixelsPerUnit / s.PixelsPerUnit) : Vector2.Zero;

    /// <summary>Sizes the rectangle to the sprite's native size.</summary>
    public void SetNativeSize()
    {
        if (Sprite != null) Transform.SetSize(NativeSize);
    }

    /// <inheritdoc />
    public override void Draw(DrawList list)
    {
        var modifier = Node.GetComponent<IMeshModifier>();
        if (modifier == null || modifier is Scene.Component { IsActiveAndEnabled: false })
        {
            AddGeometry(list);
            return;
        }
        DrawModified(list, modifier);
    }

    // Builds the geometry into a reused mesh, lets the modifier rewrite it and draws its triangles.
    private void DrawModified(DrawList list, IMeshModifier modifier)
    {
        var scratch = meshList ??= new DrawList();
        var data = mesh ??= new MeshData();
        scratch.Clear();
        data.Clear();
        AddGeometry(scratch);
        foreach (ref readonly var c in scratch.Commands)
        {
            if (c.Kind != DrawCommandKind.Quad) continue;
            int i = data.AddVertex(c.P0, c.Uv0, c.Color);
            data.AddVertex(c.P1, c.Uv1, c.Color);
            data.AddVertex(c.P2, c.Uv2, c.Color);
            data.AddVertex(c.P3, c.Uv3, c.Color);
            data.AddTriangle(i, i + 1, i + 2);
            if (c.P3 != c.P2) data.AddTriangle(i, i + 2, i + 3);
        }
        scratch.Clear();
        modifier.ModifyMesh(data);
        var texture = Sprite?.Texture ?? Texture.White;
        var positions = data.Positions;
        var uvs = data.Uvs;
        var indices = data.Indices;
        for (int t = 0; t + 2 < indices.Count; t += 3)
        {
            int a = indices[t], b = indices[t + 1], d = indices[t + 2];
            list.AddTriangle(texture, positions[a], positions[b], positions[d], uvs[a], uvs[b], uvs[d], data.Colors[a], Grey);
        }
    }

    private void AddGeometry(DrawList list)
    {
        var rect = Transform.Rect;
        if (rect.Width <= 0 || rect.Height <= 0) return;
        var toWorld = Transform.LocalToWorld;
        var sprite = Sprite;
        var texture = sprite?.Texture ?? Texture.White;
        var uv = sprite?.UvRect ?? new RectF(0, 0, 1, 1);
        bool bordered = sprite is { Border.IsSet: true };
        switch (Kind)
        {
            case ImageKind.Sliced when bordered:
                ImageGeometry.AddSliced(list, texture, toWorld, rect, uv, LocalBorder(sprite!), UvBorder(sprite!), FillCenter, Color, Grey);
                break;
            case ImageKind.Tiled when sprite != null:
                ImageGeometry.AddTiled(list, texture, toWorld, rect, uv,
                    bordered ? LocalBorder(sprite) : default, bordered ? UvBorder(sprite) : default, NativeSize, Color, Grey);
                break;
            case ImageKind.Filled:
                if (PreserveAspect && sprite != null) rect = ImageGeometry.FitAspect(rect, sprite.Rect.Size);
                ImageGeometry.AddFilled(list, texture, toWorld, rect, uv, FillMethod, FillOrigin, fillAmount, FillClockwise, Color, Grey);
                break;
            default:
                if (PreserveAspect && sprite != null) rect = ImageGeometry.FitAspect(rect, sprite.Rect.Size);
                list.AddQuad(texture, toWorld, rect, uv, Color, Grey);
                break;
        }
    }

    private static SpriteBorder LocalBorder(Sprite s)
    {
        float k = ReferencePixelsPerUnit / s.PixelsPerUnit;
        var b = s.Border;
        return new SpriteBorder(b.Left * k, b.Bottom * k, b.Right * k, b.Top * k);
    }

    private static SpriteBorder UvBorder(Sprite s)
    {
        var b = s.Border;
        float w = s.Texture.Width, h = s.Texture.Height;
        return new SpriteBorder(b.Left / w, b.Bottom / h, b.Right / w, b.Top / h);
    }
}
