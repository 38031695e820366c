/*
 * Checks the plain singleton base, which has no scene object behind it. Its instance is created on
 * first access, stored, and only then given its OnInit call; Dispose clears the stored reference
 * so that the next access makes a new one. Static fields in the nested classes record each stage,
 * and they last from test to test.
 */
using Corvan.Core;

namespace Framework.Tests.Core;

public sealed class SingletonTests
{
    private sealed class Counter : Singleton<Counter>
    {
        public static int Constructed;
        public static int Inits;
        public static readonly List<Counter?> SeenFromConstructor = new();
        public static Counter? SeenFromInit;

        public Counter()
        {
            Constructed++;
            // Expected to add null, because the object is not stored until its constructor has
            // finished.
            SeenFromConstructor.Add(instance);
        }

        public override void OnInit()
        {
            Inits++;
            SeenFromInit = instance;
        }
    }

    private sealed class Fragile : Singleton<Fragile>
    {
        public static int Inits;

        public override void OnInit()
        {
            if (++Inits == 1) throw new InvalidOperationException("set-up failed");
        }
    }

    [Fact]
    public void TheInstanceIsMadeOnceStoredBeforeOnInitAndUnseenFromItsConstructor()
    {
        // Drops an instance left by another test. This access may itself create one, so the
        // counters are reset after it and not before.
        Counter.instance.Dispose();
        Counter.Constructed = Counter.Inits = 0;
        Counter.SeenFromConstructor.Clear();

        var first = Counter.instance;

        Assert.Same(first, Counter.instance);
        Assert.Equal(1, Counter.Constructed);
        Assert.Equal(1, Counter.Inits);
        Assert.Equal(new Counter?[] { null }, Counter.SeenFromConstructor);
        Assert.Same(first, Counter.SeenFromInit);
    }

    [Fact]
    public void DisposeClearsOnlyTheStoredInstance()
    {
        var current = Counter.instance;
        // Builds a second object directly, past the stored one, so its Dispose must not clear the
        // field.
        new Counter().Dispose();
        Assert.Same(current, Counter.instance);

        current.Dispose();
        Assert.NotSame(current, Counter.instance);
    }

    [Fact]
    public void AFailingOnInitReachesTheCallerAndTheHalfMadeInstanceStays()
    {
        var error = Assert.Throws<InvalidOperationException>(() => Fragile.instance);
        Assert.Equal("set-up failed", error.Message);

        var kept = Fragile.instance;
        Assert.Same(kept, Fragile.instance);
        // The count stays at 1 because the failed object was already stored and is returned
        // without another OnInit. Only this test uses Fragile, so the count needs no reset.
        Assert.Equal(1, Fragile.Inits);
    }
}
