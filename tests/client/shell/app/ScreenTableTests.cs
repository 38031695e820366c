/*
 * Keeps the screen table in step with the code that uses it. One test scans the client and app
 * sources for screen names and requires a builder or a listed exception for each; the other
 * compares the table with the templates registered at boot. A new screen therefore needs a builder
 * as soon as the sources mention it.
 */
using System.Text.RegularExpressions;
using Client.Shell.App;
using Client.Shell.UI;
using Client.Tests.Shell.Support;
using Engine.Resources;

namespace Client.Tests.Shell.App;

public sealed partial class ScreenTableTests : ShellTest
{
    // Screen kinds the client names without a template, with why.
    private static readonly Dictionary<GUIType, string> withoutBuilder = new()
    {
        [GUIType.None] = "no screen",
        [GUIType.DebugUI] = "only spared by the web test page's close-all; the debug screen is not a template",
    };

    /// <summary>
    /// Matches plain text, so a name in a comment or string counts as well.
    /// </summary>
    [GeneratedRegex(@"\bGUIType\.([A-Za-z]+)\b")]
    private static partial Regex ScreenName();

    [Fact]
    public void EveryScreenTheClientNamesHasABuilder()
    {
        var root = RepositoryRoot();
        var named = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var folder in new[] { "client", "app" })
        {
            foreach (var file in Directory.EnumerateFiles(Path.Combine(root, folder), "*.cs", SearchOption.AllDirectories))
            {
                // The enum's own file is skipped, as are build products under obj.
                if (Path.GetFileName(file) == "GUIType.cs"
                    || file.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar)) continue;
                foreach (Match m in ScreenName().Matches(File.ReadAllText(file))) named.Add(m.Groups[1].Value);
            }
        }

        // Enum.Parse throws on a name that is not a member, so text such as GUIType.Foo fails the
        // test here.
        var missing = named.Select(Enum.Parse<GUIType>)
            .Where(type => !ScreenTable.Builders.ContainsKey(type) && !withoutBuilder.ContainsKey(type));
        Assert.Equal([], missing.Select(type => type.ToString()));
        // A screen that got its builder leaves the list.
        Assert.Equal([], withoutBuilder.Keys.Where(ScreenTable.Builders.ContainsKey).Select(type => type.ToString()));
    }

    [Fact]
    public void TheBootRegistersATemplateForTheTablesScreensAndNoOther()
    {
        var registered = Enum.GetValues<GUIType>().Where(type => ResourceRegistry.Contains(GUICache.UIPath + type));

        // Comparing both sorted lists catches a missing template as well as an extra one.
        Assert.Equal(ScreenTable.Builders.Keys.Order(), registered.Order());
    }

    /// <summary>
    /// Climbs from the test's output folder until a parent holds the solution file, and throws at
    /// the drive root so that a wrong location cannot pass as an empty scan.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "BubbleArena.slnx"))) return dir.FullName;
        }
        throw new InvalidOperationException("the test runs outside the repository");
    }
}
