using Corvan.Data;

namespace Framework.Tests.Data;

/// <summary>A plain saved record with a repair step and a field that is not stored.</summary>
[Serializable]
public sealed class ProfileRecord : PlayerDataInfo
{
    public static int checkCount;

    public string name = "";
    public int level = 1;
    public List<int> scores = new();
    public double ratio;
    [NonSerialized] public int transient;

    public override bool isAutoSave => true;

    protected override void CheckValue()
    {
        base.CheckValue();
        checkCount++;
        if (name.Length == 0) name = "guest";
    }
}

/// <summary>Another record type, whose stored value must not be read as a <see cref="ProfileRecord"/>.</summary>
[Serializable]
public sealed class OtherRecord : PlayerDataInfo
{
    public string name = "other";

    public override bool isAutoSave => false;
}

/// <summary>A record holding a secret, stored encrypted.</summary>
[Serializable, EncryptedRecord]
public sealed class SecretRecord : PlayerDataInfo
{
    public string token = "";

    public override bool isAutoSave => false;
}

/// <summary>A second encrypted record type, to move sealed values between keys.</summary>
[Serializable, EncryptedRecord]
public sealed class OtherSecretRecord : PlayerDataInfo
{
    public string token = "";

    public override bool isAutoSave => false;
}

/// <summary>An encrypted record type that still reads the plain form older builds stored.</summary>
[Serializable, EncryptedRecord(ReadsLegacyPlain = true)]
public sealed class LegacySecretRecord : PlayerDataInfo
{
    public string token = "";

    public override bool isAutoSave => false;
}

public static class FirstPlace
{
    /// <summary>A record whose short name is shared with <see cref="SecondPlace.SameName"/>.</summary>
    [Serializable]
    public sealed class SameName : PlayerDataInfo
    {
        public int value;

        public override bool isAutoSave => false;
    }
}

public static class SecondPlace
{
    /// <summary>A record whose short name is shared with <see cref="FirstPlace.SameName"/>.</summary>
    [Serializable]
    public sealed class SameName : PlayerDataInfo
    {
        public int value;

        public override bool isAutoSave => false;
    }
}
