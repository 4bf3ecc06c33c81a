using System.Text.RegularExpressions;
using Duskhold.Tables;

namespace Duskhold.Game.Tests;

/// <summary>
/// The README and the documents in docs/ point at files that exist: their relative links, and
/// every repository path they quote (a file moved or renamed otherwise leaves them pointing at nothing).
/// </summary>
public sealed partial class DocumentLinksTests
{
    private static readonly string Root = AuthoredTables.FindRepositoryRoot() ?? throw new InvalidOperationException("not in a checkout");

    [GeneratedRegex(@"\]\(([^)\s]+)\)")]
    private static partial Regex Link();

    [GeneratedRegex(@"`((?:src|tests|tools|bench|data|docs|\.ci)/[^`\s<>…]*)`")]
    private static partial Regex QuotedPath();

    public static TheoryData<string> Documents() =>
        [.. new[] { "README.md" }.Concat(Directory.EnumerateFiles(Path.Combine(Root, "docs"), "*.md").Select(f => Path.GetRelativePath(Root, f)))];

    [Theory]
    [MemberData(nameof(Documents))]
    public void Every_link_and_quoted_path_leads_somewhere(string document)
    {
        var path = Path.Combine(Root, document);
        var text = File.ReadAllText(path);
        var links = Link().Matches(text).Select(m => m.Groups[1].Value)
            .Where(l => !l.Contains("://", StringComparison.Ordinal) && !l.StartsWith('#'))
            .Select(l => Path.Combine(Path.GetDirectoryName(path)!, l.Split('#')[0]));
        var quoted = QuotedPath().Matches(text).Select(m => Path.Combine(Root, m.Groups[1].Value));
        var missing = links.Concat(quoted).Where(p => !Exists(p)).Select(p => Path.GetRelativePath(Root, p)).Distinct().ToArray();
        Assert.True(missing.Length == 0, $"{document} points at what does not exist: {string.Join(", ", missing)}");
    }

    // A last segment with a * names files by pattern (ViridaVaredaSystem*.cs); one match is enough.
    private static bool Exists(string path)
    {
        path = path.TrimEnd('/');
        var name = Path.GetFileName(path);
        if (!name.Contains('*')) return File.Exists(path) || Directory.Exists(path);
        var folder = Path.GetDirectoryName(path)!;
        return Directory.Exists(folder) && Directory.EnumerateFileSystemEntries(folder, name).Any();
    }
}
