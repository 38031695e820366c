using System.Numerics;
using Corvan.UI;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;

namespace Client.Shell.Widgets;

/// <summary>Draws the image on its object whole from one half (or one quarter) of a symmetric picture by adding mirrored copies of its
/// mesh.</summary>
/// <remarks>
/// While enabled it draws in place of the image (the image component is switched off and switched on again when this is
/// disabled) and takes over its hit testing. Each draw it rebuilds the mesh from the image's current geometry. Only simple
/// and sliced images are mirrored; tiled and filled ones are drawn as they are.
/// </remarks>
public sealed class MirrorSprite_ : UIGraphic
{
    /// <summary>Texture-coordinate inset at the seam, in screen pixels.</summary>
    public const float SeamInsetPixels = 1.5f;

    /// <summary>Which copies are added.</summary>
    public eMirrorType mMirrorType;

    private readonly List<MirrorVertex> mVerts = new();
    private readonly List<int> mIndices = new();
    private MirrorVertex mVertex;
    private readonly DrawList source = new();
    private UIImage? image;
    private Texture? texture;
    private bool grey;

    /// <summary>The vertices of the last rebuilt mesh, four per quad, in the image's local space.</summary>
    public IReadOnlyList<MirrorVertex> Vertices => mVerts;

    /// <summary>The triangle indices of the last rebuilt mesh, two triangles per quad.</summary>
    public IReadOnlyList<int> Indices => mIndices;

    /// <summary>The image whose mesh is mirrored: the one on the same object.</summary>
    public UIImage? Image => image ??= GetComponent<UIImage>();

    /// <summary>Rebuilds the mesh from the image's current geometry.</summary>
    public void Rebuild()
    {
        mVerts.Clear();
        var img = Image;
        if (img == null) return;
        source.Clear();
        img.Draw(source);
        CopySourceVertices();
        if (img.Kind is ImageKind.Simple or ImageKind.Sliced)
        {
            Inset();
            AddMirrorCopies(img.Transform.Rect);
        }
        BuildIndices();
    }

    /// <inheritdoc />
    public override void Draw(DrawList list)
    {
        Rebuild();
        if (texture == null) return;
        var toWorld = Transform.LocalToWorld;
        for (int k = 0; k + 5 < mIndices.Count; k += 6)
        {
            var a = mVerts[mIndices[k]];
            var b = mVerts[mIndices[k + 1]];
            var c = mVerts[mIndices[k + 2]];
            var d = mVerts[mIndices[k + 5]];
            list.AddQuad(texture,
                Vector2.Transform(a.Position, toWorld), Vector2.Transform(b.Position, toWorld),
                Vector2.Transform(c.Position, toWorld), Vector2.Transform(d.Position, toWorld),
                a.Uv, b.Uv, c.Uv, d.Uv, a.Color, grey);
        }
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        var img = Image;
        if (img == null) return;
        ReceivesInput = img.ReceivesInput;
        img.Enabled = false;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (Alive(image)) image!.Enabled = true;
    }

    /// <inheritdoc />
    protected override void OnCloned(Component source) => image = null;

    // The image's quads come as bottom-left, top-left, top-right, bottom-right corners in world space.
    private void CopySourceVertices()
    {
        texture = null;
        if (!Matrix3x2.Invert(Transform.LocalToWorld, out var toLocal)) return;
        var commands = source.Commands;
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            if (c.Kind != DrawCommandKind.Quad) continue;
            texture ??= c.Texture;
            grey = c.Grey;
            Add(c.P0, c.Uv0, c.Color, toLocal);
            Add(c.P1, c.Uv1, c.Color, toLocal);
            Add(c.P2, c.Uv2, c.Color, toLocal);
            Add(c.P3, c.Uv3, c.Color, toLocal);
        }
        source.Clear();
    }

    private void Add(Vector2 world, Vector2 uv, Color color, in Matrix3x2 toLocal)
    {
        mVertex.Position = Vector2.Transform(world, toLocal);
        mVertex.Uv = uv;
        mVertex.Color = color;
        mVerts.Add(mVertex);
    }

    // Pulls the texture coordinates at the seam edge in a little so the seam line does not show.
    private void Inset()
    {
        if (mMirrorType == eMirrorType.eAll) return;
        bool horizontal = mMirrorType == eMirrorType.eHor;
        float inset = SeamInsetPixels / Math.Max(1, horizontal ? DisplayInfo.Width : DisplayInfo.Height);
        for (int i = 0; i < mVerts.Count; i++)
        {
            int corner = i % 4;
            mVertex = mVerts[i];
            if (horizontal && corner is 2 or 3) mVertex.Uv.X -= inset;
            else if (!horizontal && corner is 1 or 2) mVertex.Uv.Y -= inset;
            else continue;
            mVerts[i] = mVertex;
        }
    }

    private void AddMirrorCopies(RectF r)
    {
        switch (mMirrorType)
        {
            case eMirrorType.eHor:
                AddHorizontalCopies(r);
                break;
            case eMirrorType.eVer:
                AddVerticalCopies(r);
                break;
            default:
                AddHorizontalCopies(r);
                AddVerticalCopies(r);
                break;
        }
    }

    // Mirrored about the right edge.
    private void AddHorizontalCopies(RectF r)
    {
        int count = mVerts.Count;
        for (int i = 0; i < count; i++)
        {
            mVertex = mVerts[i];
            mVertex.Position.X = 2f * r.XMax - mVertex.Position.X;
            mVerts.Add(mVertex);
        }
    }

    // With a vertically centred pivot this mirrors about the bottom edge.
    private void AddVerticalCopies(RectF r)
    {
        int count = mVerts.Count;
        for (int i = 0; i < count; i++)
        {
            mVertex = mVerts[i];
            mVertex.Position.Y = -r.Height - mVertex.Position.Y;
            mVerts.Add(mVertex);
        }
    }

    private void BuildIndices()
    {
        mIndices.Clear();
        for (int q = 0; q + 3 < mVerts.Count; q += 4)
        {
            mIndices.Add(q);
            mIndices.Add(q + 1);
            mIndices.Add(q + 2);
            mIndices.Add(q);
            mIndices.Add(q + 2);
            mIndices.Add(q + 3);
        }
    }
}
