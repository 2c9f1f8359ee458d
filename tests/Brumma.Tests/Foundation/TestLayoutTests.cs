/*
 * Walks the C# files below the tests folder and collects those whose first path segment is not a
 * known folder or whose namespace does not match it. The folder is found from this source file's
 * path at compile time, so the sources must still be there when the test runs.
 */
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;

namespace Brumma.Tests.Foundation;

/// <summary>
/// The tests stay grouped one way: each file in its subsystem's folder (or the folder of a tool under
/// tools/, e.g. Bot for tools/Brumma.Bot), in that folder's namespace.
/// </summary>
public class TestLayoutTests
{
    private static readonly string[] Subsystems =
        { "Platform", "Foundation", "Flow", "Weapons", "Zombies", "Allies", "Menus", "Audio", "Content", "Desktop", "Bot" };

    /// <summary>
    /// The compiler fills in the path because the caller passes none. The two steps up strip the
    /// file name and then the Foundation folder, so moving this file to another depth breaks the
    /// lookup.
    /// </summary>
    private static string TestsFolder([CallerFilePath] string here = "") => Path.GetDirectoryName(Path.GetDirectoryName(here))!;

    [Fact]
    public void Every_test_file_is_in_a_subsystem_folder_under_that_folders_namespace()
    {
        string root = TestsFolder();
        Assert.True(File.Exists(Path.Combine(root, "Brumma.Tests.csproj")), root);
        string tools = Path.Combine(root, "..", "..", "tools");
        // A folder tools/Brumma.Bot contributes the name Bot.
        var folders = Subsystems.Concat(Directory.Exists(tools)
            ? Directory.GetDirectories(tools, "Brumma.*").Select(d => Path.GetFileName(d)["Brumma.".Length..])
            : Array.Empty<string>()).ToHashSet();
        var wrong = new List<string>();
        foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            string rel = Path.GetRelativePath(root, file);
            if (rel.StartsWith("bin", StringComparison.Ordinal) || rel.StartsWith("obj", StringComparison.Ordinal)) continue;
            string folder = rel.Split(Path.DirectorySeparatorChar)[0];
            // Only a file-scoped namespace at the start of a line matches; without one the group
            // is empty and the file is reported.
            var ns = Regex.Match(File.ReadAllText(file), @"^namespace ([\w.]+);", RegexOptions.Multiline).Groups[1].Value;
            if (!folders.Contains(folder) || ns != "Brumma.Tests." + folder) wrong.Add($"{rel}: namespace {ns}");
        }
        Assert.True(wrong.Count == 0, "Put each test file in tests/Brumma.Tests/<Subsystem>/ with namespace Brumma.Tests.<Subsystem>:\n" + string.Join("\n", wrong));
    }
}
