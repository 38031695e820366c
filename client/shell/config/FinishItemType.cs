namespace Client.Shell.Config;

/// <summary>Kind of a game's result row.</summary>
public enum FinishItemType
{
    /// <summary>A head-to-head result row.</summary>
    Common = 0,

    /// <summary>A multi-player result row.</summary>
    MultiGame = 1,
}
