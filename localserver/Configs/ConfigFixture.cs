using LocalServer.Fixtures;

namespace LocalServer.Configs;

/// <summary>The "/configs" data a person can edit: a JSON object with the room catalogue under "room"; read again when the file
/// changes.</summary>
/// <remarks>A missing file falls back to the copy built into the stand-in; a file that is not a JSON object is logged by the caller and
/// answered as a fault.</remarks>
public sealed class ConfigFixture(string path) : JsonFixture(path, LocalServerOptions.ShippedConfigsFile);
