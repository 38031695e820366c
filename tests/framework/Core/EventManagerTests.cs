/*
 * Exercises a static event table in which a ushort key leads to a list of listeners sharing one
 * signature. Tests add listeners under one key, invoke it with matching or other argument types,
 * and compare the calls recorded. Adding or removing a listener of the wrong signature throws,
 * whereas invoking with the wrong one is silently ignored. A key whose listeners have all been
 * removed stays in the table but accepts a new signature.
 */
using Corvan.Core;
using Framework.Tests.Support;

namespace Framework.Tests.Core;

public sealed class EventManagerTests : FrameworkTest
{
    private const ushort Key = 7;
    private readonly List<string> calls = new();

    [Fact]
    public void ListenersRunInOrderAndRemovalLeavesTheKeyPresent()
    {
        Action a = () => calls.Add("a");
        Action b = () => calls.Add("b");
        EventManager.AddEvent(Key, a);
        EventManager.AddEvent(Key, b);
        EventManager.InvokeEvent(Key);
        EventManager.RemoveEvent(Key, a);
        EventManager.InvokeEvent(Key);
        EventManager.RemoveEvent(Key, b);
        // Invoking a key with no listeners left is allowed and does nothing.
        EventManager.InvokeEvent(Key);

        Assert.Equal(new[] { "a", "b", "b" }, calls);
        Assert.True(EventManager.HasKey(Key));
    }

    [Fact]
    public void AListenerAddedTwiceIsCalledTwiceAndOneRemovalLeavesOneCall()
    {
        Action<int> score = v => calls.Add($"score {v}");
        EventManager.AddEvent(Key, score);
        EventManager.AddEvent(Key, score);
        EventManager.InvokeEvent(Key, 3);
        EventManager.RemoveEvent(Key, score);
        EventManager.InvokeEvent(Key, 4);

        Assert.Equal(new[] { "score 3", "score 3", "score 4" }, calls);
    }

    /// <summary>
    /// Blue has the value 1 and a byte beneath it, so the mismatch case below fails on type alone
    /// and not on value.
    /// </summary>
    private enum Colour : byte { Red, Blue }

    /// <summary>
    /// Each case pairs a label for the test report with a call that must miss the int listener. The
    /// byte and the boxed 1 would convert to int in ordinary C#, but the lookup goes by the type
    /// argument inferred or given at the call.
    /// </summary>
    public static TheoryData<string, Action> MismatchedInvokes => new()
    {
        { "int listeners invoked with a float", () => EventManager.InvokeEvent(Key, 1.5f) },
        { "int listeners invoked without argument", () => EventManager.InvokeEvent(Key) },
        { "int listeners invoked with a byte", () => EventManager.InvokeEvent(Key, (byte)1) },
        { "int listeners invoked with an object", () => EventManager.InvokeEvent<object>(Key, 1) },
        { "int listeners invoked with a game enum", () => EventManager.InvokeEvent(Key, Colour.Blue) },
        { "an unknown key", () => EventManager.InvokeEvent<int>(99, 1) },
    };

    [Theory]
    [MemberData(nameof(MismatchedInvokes))]
    public void AnInvokeOfAnotherSignatureOrKeyDoesNothingAndLogsNothing(string _, Action invoke)
    {
        EventManager.AddEvent<int>(Key, v => calls.Add($"int {v}"));
        invoke();
        Assert.Empty(calls);
        Assert.Empty(Logs.All);
    }

    [Fact]
    public void AGameEnumPayloadWorksThroughTheGenericForm()
    {
        EventManager.AddEvent<Colour>(Key, c => calls.Add($"cleared {c}"));
        // The type argument is inferred as Colour, the same type the listener was added with.
        EventManager.InvokeEvent(Key, Colour.Red);
        Assert.Equal(new[] { "cleared Red" }, calls);
    }

    [Fact]
    public void AddingOrRemovingAListenerOfAnotherSignatureIsRefusedAndKeepsTheList()
    {
        Action<float> time = t => calls.Add($"time {t}");
        EventManager.AddEvent(Key, time);

        Assert.Throws<ArgumentException>(() => EventManager.AddEvent<int>(Key, _ => { }));
        Assert.Throws<ArgumentException>(() => EventManager.AddEvent(Key, () => { }));
        // Removal checks the signature too, even though this delegate was never added.
        Assert.Throws<ArgumentException>(() => EventManager.RemoveEvent(Key, () => { }));
        EventManager.InvokeEvent(Key, 2.5f);

        // The float listener is still called once, so the three refusals left the list as it was.
        Assert.Equal(new[] { "time 2.5" }, calls);
    }

    [Fact]
    public void AnEmptiedListAcceptsAListenerOfAnySignature()
    {
        Action<int> a = _ => { };
        EventManager.AddEvent(Key, a);
        EventManager.RemoveEvent(Key, a);
        // Goes from an int signature to none, which would throw while the int listener was still
        // in the list.
        EventManager.AddEvent(Key, () => calls.Add("no argument"));
        EventManager.InvokeEvent(Key);
        Assert.Equal(new[] { "no argument" }, calls);
    }

    [Fact]
    public void RemovingTheKeyDropsEveryListenerAndFreesItsSignature()
    {
        EventManager.AddEvent<int>(Key, v => calls.Add($"int {v}"));
        // Given only a key, RemoveEvent drops the entry itself, so HasKey turns false, unlike
        // after removing listeners one by one.
        EventManager.RemoveEvent(Key);
        EventManager.InvokeEvent(Key, 1);
        Assert.False(EventManager.HasKey(Key));

        EventManager.AddEvent<string>(Key, s => calls.Add(s));
        EventManager.InvokeEvent(Key, "fresh");
        EventManager.RemoveAllEvent();
        // After RemoveAllEvent the key is unknown, so the call is ignored and "gone" is never
        // recorded.
        EventManager.InvokeEvent(Key, "gone");
        Assert.Equal(new[] { "fresh" }, calls);
    }

    [Fact]
    public void AThrowingListenerEndsTheInvocationAndReachesTheCaller()
    {
        EventManager.AddEvent(Key, () => throw new InvalidOperationException("display broke"));
        EventManager.AddEvent(Key, () => calls.Add("after"));
        Assert.Throws<InvalidOperationException>(() => EventManager.InvokeEvent(Key));
        // The listeners after the failing one are skipped, and the exception is passed on to the
        // caller, not logged as the per-frame relay does.
        Assert.Empty(calls);
    }
}
