using Xunit.Abstractions;
using Xunit.Sdk;

namespace Tests.Support;

/// <summary>Gives the tests of an attribute that implies slowness (a window test) the trait <c>Category=Slow</c>, as <c>[Trait("Category",
/// "Slow")]</c> would.</summary>
public sealed class SlowTraitDiscoverer : ITraitDiscoverer
{
    /// <inheritdoc />
    public IEnumerable<KeyValuePair<string, string>> GetTraits(IAttributeInfo traitAttribute)
    {
        yield return new(ShardFramework.Category, ShardFramework.Slow);
    }
}
