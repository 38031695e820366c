using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Hosts.Window;

/// <summary>What a window event is.</summary>
internal enum GlfwEventKind : byte
{
    /// <summary>A mouse button; the code is the button.</summary>
    Button,
    /// <summary>A key; the code is Raylib's key code.</summary>
    Key,
    /// <summary>A typed character; the code is its code point.</summary>
    Character,
}

/// <summary>One window event as the windowing library delivered it: a button or key's action (0 up, 1 down, 2 repeat) or a character, with
/// the pointer's window pixel at that moment.</summary>
internal readonly record struct GlfwEvent(GlfwEventKind Kind, int Code, int Action, Vector2 Pixel);

/// <summary>The window's mouse button, key and character events one by one, in the order the window system delivers them.</summary>
/// <remarks>
/// Raylib keeps only each button's and key's state at the last poll and its queues of pressed keys and of characters
/// apart, so a press and its release within one poll (a quick click, a touchpad tap) leave no trace and a key's place
/// among the characters is lost. Where Raylib's library carries the symbols of the GLFW it is built on, this puts its
/// own callbacks in front of Raylib's for the window's buttons, keys and characters, notes each event and passes it on,
/// so Raylib sees what it always saw. Where it cannot (see <see cref="Listen"/>), callers read Raylib's queues and
/// state instead. Events come on the thread that polls the window; they are kept under a lock all the same.
/// </remarks>
internal static unsafe class GlfwEvents
{
    private const string ButtonSetter = "glfwSetMouseButtonCallback";
    private const string KeySetter = "glfwSetKeyCallback";
    private const string CharacterSetter = "glfwSetCharCallback";

    // Kept while nobody takes them (a host with input of its own holding the window) only up to this many.
    private const int MaxKept = 1024;

    private static readonly object gate = new();
    private static readonly List<GlfwEvent> events = new();
    private static bool looked;
    private static delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr> setButton, setKey, setCharacter;
    private static IntPtr passButton, passKey, passCharacter;

    /// <summary>False to read Raylib's queues and state as where no way in exists (tests of that road).</summary>
    internal static bool Enabled { get; set; } = true;

    /// <summary>Puts the callbacks in front of the window's own (again after the window was made anew); false where the window's library
    /// offers no way in.</summary>
    /// <remarks>Cheap: the library is looked through once per process.</remarks>
    public static bool Listen()
    {
        if (!Enabled) return false;
        if (!looked)
        {
            looked = true;
            FindSetters();
            if (setButton == null) EngineLog.Info(
                "window input: no per-event access to this windowing library; buttons and keys are read at each poll");
        }
        if (setButton == null) return false;
        IntPtr window = (IntPtr)Raylib.GetWindowHandle();
        if (window == IntPtr.Zero) return false;
        bool fresh = Swap(setButton, window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)&OnButton, ref passButton);
        fresh |= Swap(setKey, window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void>)&OnKey, ref passKey);
        fresh |= Swap(setCharacter, window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, uint, void>)&OnCharacter, ref passCharacter);
        if (fresh)
        {
            lock (gate) events.Clear();
        }
        return true;
    }

    /// <summary>Drops the events noted so far: a new reader starts from here.</summary>
    public static void Forget()
    {
        lock (gate) events.Clear();
    }

    /// <summary>Moves the events noted since the last call into the list, oldest first.</summary>
    public static void TakeInto(List<GlfwEvent> into)
    {
        lock (gate)
        {
            into.AddRange(events);
            events.Clear();
        }
    }

    // Sets the callback; true when the one it replaced was not this one (a new window), which is then passed on to.
    private static bool Swap(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr> setter, IntPtr window, IntPtr mine, ref IntPtr passOn)
    {
        IntPtr previous = setter(window, mine);
        if (previous == mine) return false;
        passOn = previous;
        return true;
    }

    private static void FindSetters()
    {
        try
        {
            IntPtr library = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
            IntPtr anchor = NativeLibrary.GetExport(library, "InitWindow");
            if (LibrarySymbols.Find(anchor, "InitWindow", [ButtonSetter, KeySetter, CharacterSetter]) is not { } found) return;
            setButton = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)found[ButtonSetter];
            setKey = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)found[KeySetter];
            setCharacter = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)found[CharacterSetter];
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            setButton = setKey = setCharacter = null;
        }
    }

    // Nothing may escape into the windowing library.
    private static void Note(GlfwEventKind kind, int code, int action)
    {
        try
        {
            // Raylib's pointer position follows the window's events in order, so here it is where this one happened.
            var pixel = kind == GlfwEventKind.Button ? Raylib.GetMousePosition() : default;
            lock (gate)
            {
                if (events.Count == MaxKept) events.RemoveAt(0);
                events.Add(new GlfwEvent(kind, code, action, pixel));
            }
        }
        catch (Exception)
        {
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        Note(GlfwEventKind.Button, button, action);
        if (passButton != IntPtr.Zero) ((delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)passButton)(window, button, action, mods);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnKey(IntPtr window, int key, int scancode, int action, int mods)
    {
        Note(GlfwEventKind.Key, key, action);
        if (passKey != IntPtr.Zero) ((delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void>)passKey)(window, key,
            scancode, action, mods);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnCharacter(IntPtr window, uint codepoint)
    {
        Note(GlfwEventKind.Character, (int)codepoint, 1);
        if (passCharacter != IntPtr.Zero) ((delegate* unmanaged[Cdecl]<IntPtr, uint, void>)passCharacter)(window, codepoint);
    }
}
