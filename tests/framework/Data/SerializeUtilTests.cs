/*
 * Checks the serialiser beneath the saved records, in its byte and text forms, and the deep clone
 * helper. The tests call these directly without a device store, so errors that a record load would
 * log appear here as exceptions.
 */
using Corvan.Data;

namespace Framework.Tests.Data;

public sealed class SerializeUtilTests
{
    [Fact]
    public void ScrambledBytesRoundTripAndAreUnscrambledInTheCallersArray()
    {
        var source = new ProfileRecord { name = "n", level = 3, scores = [1, 2] };
        byte[] plain = SerializeUtil.SerializeToBinary(source, isEncryp: false);
        byte[] scrambled = SerializeUtil.SerializeToBinary(source, isEncryp: true);

        // Compared before Deserialize runs, because that call removes the mask in the array it is
        // given. Afterwards the same array equals the plain bytes, so a caller cannot read it as
        // scrambled a second time.
        Assert.Equal(plain.Select(b => (byte)(b ^ SerializeUtil.Mask)), scrambled);
        var copy = SerializeUtil.Deserialize<ProfileRecord>(scrambled, isDecryp: true)!;
        Assert.Equal(plain, scrambled);
        Assert.Equal(("n", 3), (copy.name, copy.level));
        Assert.Equal([1, 2], copy.scores);
    }

    [Fact]
    public void ReadingAsAnotherTypeIsACastErrorAndNoValueReadsAsNone()
    {
        string text = SerializeUtil.SerializeToString(new OtherRecord(), isEncryp: true);

        Assert.Throws<InvalidCastException>(() => SerializeUtil.Deserialize<ProfileRecord>(text, isDecryp: true));
        // Asking for the base class fails as well: the stored type has to match the requested one,
        // not merely derive from it.
        Assert.Throws<InvalidCastException>(() => SerializeUtil.Deserialize<PlayerDataInfo>(text, isDecryp: true));
        Assert.Null(SerializeUtil.Deserialize<ProfileRecord>(SerializeUtil.SerializeToString(null, true), isDecryp: true));
        Assert.Throws<FormatException>(() => SerializeUtil.Deserialize<ProfileRecord>("%%", isDecryp: true));
    }

    [Fact]
    public void DeepCloneCopiesTheGraphKeepingSharedAndCircularReferences()
    {
        // Root points to one node twice and that node points back to root, so a clone that ignored
        // identity would duplicate the node or recurse without end.
        var shared = new Node { label = "shared" };
        var root = new Node { label = "root", left = shared, right = shared };
        shared.left = root;

        var copy = PrototypeDeep.DeepClone(root)!;

        Assert.NotSame(root, copy);
        Assert.Equal("root", copy.label);
        Assert.NotSame(shared, copy.left);
        Assert.Same(copy.left, copy.right);
        Assert.Same(copy, copy.left!.left);
        Assert.Null(PrototypeDeep.DeepClone<Node>(null));
        Assert.Equal("root", PrototypeDeep.Clone<Node>(root)!.label);
    }

    [Serializable]
    private sealed class Node : IDeepClone<Node>
    {
        public string label = "";
        public Node? left;
        public Node? right;
    }
}
