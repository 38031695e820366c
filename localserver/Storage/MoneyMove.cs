namespace LocalServer.Storage;

/// <summary>What a balance change is, for its money records: the method, the stand-in's time, and the row's title and
/// description.</summary>
public readonly record struct MoneyMove(int Method, long Now, string Title = "", string Description = "");
