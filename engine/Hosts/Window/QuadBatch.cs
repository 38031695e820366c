using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Hosts.Window;

/// <summary>Submits textured quads in batches: a frame's vertices go to the graphics driver in one upload, and each run of quads sharing a
/// texture, blending and clip is one draw call.</summary>
/// <remarks>
/// It draws with its own shaders, a plain one (the texel times the tint) and one that desaturates the texel for quads
/// marked grey (the grey look of disabled items), and with its own vertex and index buffers, so a quad costs a few
/// stores in managed memory instead of a dozen native calls. Opaque quads may be drawn without blending. Needs the window's graphics
/// context:
/// create it once the window is open and dispose it before the window closes.
/// </remarks>
internal sealed unsafe class QuadBatch : IDisposable
{
    /// <summary>Most quads one upload holds; a frame with more is drawn in several uploads.</summary>
    /// <remarks>A busy screen draws a few hundred quads; the buffers are kept on both sides of the driver, so they are kept
    /// small.</remarks>
    public const int MaxQuads = 4096;

    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;

    private static readonly byte[] vertexShader = Terminated("""
        #version 330
        in vec2 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 0.0, 1.0);
        }
        """);

    private const string fragmentInputs = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;

        """;

    // The plain program is the texel times the tint, as simple as the driver's fastest path wants it.
    private static readonly byte[] plainShader = Terminated(fragmentInputs + """
        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * fragColor;
        }
        """);

    // Grey uses the luminance weights 77, 150 and 29 over 256.
    private static readonly byte[] greyShader = Terminated(fragmentInputs + """
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord);
            float luminance = dot(texel.rgb, vec3(0.30078125, 0.5859375, 0.11328125));
            finalColor = vec4(vec3(luminance), texel.a) * fragColor;
        }
        """);

    [StructLayout(LayoutKind.Sequential)]
    private struct Vertex
    {
        public Vector2 Position;
        public Vector2 Uv;
        public uint Color;
    }

    private struct Run
    {
        public int Start;
        public int Count;
        public uint Texture;
        public bool Blend;
        public bool Grey;
        public bool Clip;
        public int ClipX, ClipY, ClipWidth, ClipHeight;
    }

    private readonly Vertex[] vertices = GC.AllocateArray<Vertex>(MaxQuads * 4, pinned: true);
    private Run[] runs = new Run[64];
    private int runCount;
    private int quadCount;
    private uint plain, grey, vao, vbo, ebo;
    private int plainMvp, greyMvp;
    private bool clip;
    private int clipX, clipY, clipWidth, clipHeight;
    private bool bounded;
    private int boundX, boundY, boundWidth, boundHeight;
    private uint boundTexture;
    private uint boundProgram;
    private bool? appliedBlend;
    private bool? appliedClip;
    private (int, int, int, int) appliedClipRect;
    private bool disposed;

    /// <summary>Compiles the shaders and makes the buffers.</summary>
    public QuadBatch()
    {
        plain = Program(plainShader);
        grey = Program(greyShader);
        plainMvp = Uniform(plain, "mvp\0"u8);
        greyMvp = Uniform(grey, "mvp\0"u8);

        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        fixed (Vertex* v = vertices) vbo = Rlgl.LoadVertexBuffer(v, vertices.Length * sizeof(Vertex), true);
        Attribute("vertexPosition\0"u8, 2, GlFloat, false, 0);
        Attribute("vertexTexCoord\0"u8, 2, GlFloat, false, 8);
        Attribute("vertexColor\0"u8, 4, GlUnsignedByte, true, 16);
        var indices = new ushort[MaxQuads * 6];
        for (int q = 0; q < MaxQuads; q++)
        {
            int i = q * 6, v = q * 4;
            indices[i] = (ushort)v;
            indices[i + 1] = (ushort)(v + 1);
            indices[i + 2] = (ushort)(v + 2);
            indices[i + 3] = (ushort)v;
            indices[i + 4] = (ushort)(v + 2);
            indices[i + 5] = (ushort)(v + 3);
        }
        fixed (ushort* p = indices) ebo = Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Number of draw calls since <see cref="Begin"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Starts a frame drawn with a projection from world units to the viewport.</summary>
    public void Begin(in Matrix4x4 projection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableShader(grey);
        Rlgl.SetUniformMatrix(greyMvp, projection);
        Rlgl.EnableShader(plain);
        Rlgl.SetUniformMatrix(plainMvp, projection);
        boundProgram = plain;
        Rlgl.EnableVertexArray(vao);
        Rlgl.ActiveTextureSlot(0);
        boundTexture = 0;
        appliedBlend = null;
        appliedClip = null;
        clip = false;
        bounded = false;
        runCount = quadCount = 0;
        DrawCalls = 0;
    }

    /// <summary>Keeps every quad that follows, until the next <see cref="Begin"/>, inside a rectangle of target pixels (rows counted from
    /// the bottom): clips are cut to it, and without one it clips alone.</summary>
    public void Bound(int x, int y, int width, int height)
    {
        (boundX, boundY, boundWidth, boundHeight) = (x, y, width, height);
        bounded = true;
        SetClip(false, 0, 0, 0, 0);
    }

    /// <summary>Clips the quads that follow to a rectangle of target pixels (rows counted from the bottom), or ends clipping.</summary>
    public void SetClip(bool enabled, int x, int y, int width, int height)
    {
        if (bounded)
        {
            int x0 = enabled ? Math.Max(x, boundX) : boundX, y0 = enabled ? Math.Max(y, boundY) : boundY;
            int x1 = enabled ? Math.Min(x + width, boundX + boundWidth) : boundX + boundWidth;
            int y1 = enabled ? Math.Min(y + height, boundY + boundHeight) : boundY + boundHeight;
            (enabled, x, y, width, height) = (true, x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        }
        clip = enabled;
        (clipX, clipY, clipWidth, clipHeight) = enabled ? (x, y, width, height) : (0, 0, 0, 0);
    }

    /// <summary>Adds a quad of four corners (bottom-left, top-left, top-right, bottom-right) and their UVs, tinted by an RGBA
    /// colour.</summary>
    public void Add(uint texture, bool blend, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3,
        Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3, uint rgba, bool grey)
    {
        if (quadCount == MaxQuads) Flush();
        ref var run = ref CurrentRun(texture, blend, grey);
        run.Count++;
        int v = quadCount * 4;
        vertices[v] = new Vertex { Position = p0, Uv = uv0, Color = rgba };
        vertices[v + 1] = new Vertex { Position = p1, Uv = uv1, Color = rgba };
        vertices[v + 2] = new Vertex { Position = p2, Uv = uv2, Color = rgba };
        vertices[v + 3] = new Vertex { Position = p3, Uv = uv3, Color = rgba };
        quadCount++;
    }

    /// <summary>The texture the last quad was added with, or zero when the current run is empty.</summary>
    public uint CurrentTexture => runCount > 0 ? runs[runCount - 1].Texture : 0u;

    /// <summary>Draws what was added and puts back the state rlgl expects.</summary>
    public void End()
    {
        Flush();
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.DisableTexture();
        Rlgl.EnableColorBlend();
        Rlgl.DisableScissorTest();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Rlgl.UnloadVertexArray(vao);
        Rlgl.UnloadVertexBuffer(vbo);
        Rlgl.UnloadVertexBuffer(ebo);
        Rlgl.UnloadShaderProgram(plain);
        Rlgl.UnloadShaderProgram(grey);
    }

    private ref Run CurrentRun(uint texture, bool blend, bool greyed)
    {
        if (runCount > 0)
        {
            ref var last = ref runs[runCount - 1];
            if (last.Texture == texture && last.Blend == blend && last.Grey == greyed && last.Clip == clip
                && last.ClipX == clipX && last.ClipY == clipY && last.ClipWidth == clipWidth
                    && last.ClipHeight == clipHeight) return ref last;
        }
        if (runCount == runs.Length) Array.Resize(ref runs, runCount * 2);
        ref var run = ref runs[runCount++];
        run = new Run
        {
            Start = quadCount,
            Texture = texture,
            Blend = blend,
            Grey = greyed,
            Clip = clip,
            ClipX = clipX,
            ClipY = clipY,
            ClipWidth = clipWidth,
            ClipHeight = clipHeight,
        };
        return ref run;
    }

    // One upload of the vertices so far, then one draw call per run.
    private void Flush()
    {
        if (quadCount == 0) return;
        fixed (Vertex* v = vertices) Rlgl.UpdateVertexBuffer(vbo, v, quadCount * 4 * sizeof(Vertex), 0);
        for (int r = 0; r < runCount; r++)
        {
            ref readonly var run = ref runs[r];
            Apply(in run);
            Rlgl.DrawVertexArrayElements(run.Start * 6, run.Count * 6, null);
            DrawCalls++;
        }
        // Quads added after this flush continue in the same state.
        if (runCount > 0)
        {
            var last = runs[runCount - 1];
            runs[0] = last with { Start = 0, Count = 0 };
            runCount = 1;
        }
        quadCount = 0;
    }

    private void Apply(in Run run)
    {
        uint program = run.Grey ? grey : plain;
        if (boundProgram != program)
        {
            Rlgl.EnableShader(program);
            boundProgram = program;
        }
        if (boundTexture != run.Texture)
        {
            Rlgl.EnableTexture(run.Texture);
            boundTexture = run.Texture;
        }
        if (appliedBlend != run.Blend)
        {
            if (run.Blend) Rlgl.EnableColorBlend();
            else Rlgl.DisableColorBlend();
            appliedBlend = run.Blend;
        }
        var rect = (run.ClipX, run.ClipY, run.ClipWidth, run.ClipHeight);
        if (appliedClip != run.Clip || (run.Clip && appliedClipRect != rect))
        {
            if (run.Clip)
            {
                Rlgl.EnableScissorTest();
                Rlgl.Scissor(run.ClipX, run.ClipY, run.ClipWidth, run.ClipHeight);
            }
            else
            {
                Rlgl.DisableScissorTest();
            }
            appliedClip = run.Clip;
            appliedClipRect = rect;
        }
    }

    private static byte[] Terminated(string source) => System.Text.Encoding.ASCII.GetBytes(source + "\0");

    private static uint Program(byte[] fragment)
    {
        uint id;
        fixed (byte* vs = vertexShader)
        fixed (byte* fs = fragment)
        {
            id = Rlgl.LoadShaderCode((sbyte*)vs, (sbyte*)fs);
        }
        if (id == 0) throw new InvalidOperationException("a quad shader did not compile");
        return id;
    }

    private static int Uniform(uint program, ReadOnlySpan<byte> name)
    {
        fixed (byte* p = name) return Rlgl.GetLocationUniform(program, (sbyte*)p);
    }

    // Both programs share the attribute names, which the shader loader binds to the same fixed locations.
    private void Attribute(ReadOnlySpan<byte> name, int components, int type, bool normalized, int offset)
    {
        int location;
        fixed (byte* p = name) location = Rlgl.GetLocationAttrib(plain, (sbyte*)p);
        if (location < 0) throw new InvalidOperationException("the quad shader lacks an attribute");
        Rlgl.SetVertexAttribute((uint)location, components, type, normalized, sizeof(Vertex), offset);
        Rlgl.EnableVertexAttribute((uint)location);
    }
}
