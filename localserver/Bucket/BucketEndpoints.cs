using System.IO.Compression;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace LocalServer.Bucket;

/// <summary>The storage bucket: the app-update description, the resource pack list and the packs as zip files.</summary>
/// <remarks>
/// Files are served from the bucket folder when present there. Without a file, the update description says "no update",
/// the pack list names the pack folders and zip files of the update folder, and a pack folder is served zipped.
/// Paths with empty, "." or ".." segments, or that would leave the bucket folder, are not served.
/// </remarks>
internal static class BucketEndpoints
{
    /// <summary>Prefix of the bucket's paths.</summary>
    public const string Prefix = "/bucket";

    /// <summary>Folder of the packs, as the client asks for it.</summary>
    public const string UpdateFolder = "pellumo/app/release/update/";

    /// <summary>Name of the pack list.</summary>
    public const string ListFileName = "ResConfig.json";

    /// <summary>Build version the built-in update description names: the client's own, so no update is offered.</summary>
    public const int CurrentBuildVersion = 12;

    private const string zipExtension = ".zip";
    private static readonly string[] updateDescriptions = ["pellumo/app/release/update_gp.json", "pellumo/app/develop/update_gp.json"];

    /// <summary>Maps GET /bucket/{path}.</summary>
    internal static IEndpointRouteBuilder MapBucket(this IEndpointRouteBuilder routes)
    {
        routes.MapGet(Prefix + "/{**path}", (string? path, StandInServices services) => Serve(path ?? "", services.Options.BucketFolder));
        return routes;
    }

    private static IResult Serve(string path, string? root)
    {
        if (!IsPlainPath(path)) return Results.NotFound();
        string? file = root is null ? null : Resolve(root, path);
        if (file is not null && File.Exists(file)) return Results.File(file, ContentTypeOf(path));

        if (updateDescriptions.Contains(path))
        {
            var description = new JsonObject { ["buildVersion"] = CurrentBuildVersion, ["force_buildVersion"] = 0 };
            return Results.Text(description.ToJsonString(), "application/json");
        }
        if (root is null) return Results.NotFound();
        string? updates = Resolve(root, UpdateFolder.TrimEnd('/'));
        if (updates is null) return Results.NotFound();
        if (path == UpdateFolder + ListFileName) return Results.Text(PackList(updates).ToJsonString(), "application/json");
        if (path.StartsWith(UpdateFolder, StringComparison.Ordinal) && path.EndsWith(zipExtension, StringComparison.Ordinal))
        {
            string name = path[UpdateFolder.Length..^zipExtension.Length];
            string? folder = Resolve(updates, name);
            if (folder is not null && Directory.Exists(folder)) return Results.Bytes(Zip(folder), "application/zip");
        }
        return Results.NotFound();
    }

    // Pack folders and zip files of the update folder, by name, in ordinal order.
    private static JsonArray PackList(string updates)
    {
        var names = new SortedSet<string>(StringComparer.Ordinal);
        if (Directory.Exists(updates))
        {
            foreach (string folder in Directory.GetDirectories(updates)) names.Add(Path.GetFileName(folder));
            foreach (string zip in Directory.GetFiles(updates, "*" + zipExtension)) names.Add(Path.GetFileNameWithoutExtension(zip));
        }
        var list = new JsonArray();
        foreach (string name in names) list.Add(name);
        return list;
    }

    private static byte[] Zip(string folder)
    {
        using var memory = new MemoryStream();
        using (var archive = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (string file in Directory.GetFiles(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                string entry = Path.GetRelativePath(folder, file).Replace('\\', '/');
                archive.CreateEntryFromFile(file, entry, CompressionLevel.Fastest);
            }
        }
        return memory.ToArray();
    }

    private static bool IsPlainPath(string path)
    {
        if (path.Length == 0 || path.Contains('\\') || path.Contains('\0')) return false;
        return path.Split('/').All(segment => segment.Length > 0 && segment != "." && segment != "..");
    }

    // The path inside the root, or none when it would leave it.
    private static string? Resolve(string root, string path)
    {
        string full = Path.GetFullPath(Path.Combine(root, path));
        string top = Path.GetFullPath(root).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        return full.StartsWith(top, StringComparison.Ordinal) ? full : null;
    }

    private static string ContentTypeOf(string path) => Path.GetExtension(path) switch
    {
        ".json" => "application/json",
        ".zip" => "application/zip",
        ".png" => "image/png",
        _ => "application/octet-stream",
    };
}
