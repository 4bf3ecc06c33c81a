/*
 * Checks that SoundBook makes a clip for each sound name written in the game's source, and that
 * its music beds loop smoothly. The names are not listed here but collected by searching the
 * source files with a pattern, so a newly written name is tested without a change to this class.
 */
using System.Text.RegularExpressions;
using Duskhold.Engine;
using Duskhold.Game;
using Duskhold.Tables;

namespace Duskhold.Game.Tests.framework.Looks;

public partial class SoundBookTests
{
    /// <summary>
    /// The search needs the source tree, so outside a checkout this throws and the tests of the
    /// class fail instead of passing on nothing.
    /// </summary>
    private static readonly string Root = AuthoredTables.FindRepositoryRoot() ?? throw new InvalidOperationException("not in a checkout");

    // Every effect name the game's code writes out, wherever it stands: in a play call, a table of
    // names, a field of a component. The book itself builds its numbered names.
    private static IReadOnlySet<string> NamedInCode() =>
        Directory.EnumerateFiles(Path.Combine(Root, "src", "Duskhold.Game"), "*.cs", SearchOption.AllDirectories)
            .Where(f => Path.GetFileName(f) != "SoundBook.cs")
            .SelectMany(f => SoundName().Matches(File.ReadAllText(f)).Select(m => m.Groups[1].Value))
            .ToHashSet(StringComparer.Ordinal);

    /// <summary>
    /// Matches a whole string literal that starts with sfx_ or vox_ and captures it without its
    /// quotes. A name with a placeholder in braces does not match, as braces are not among the
    /// allowed characters.
    /// </summary>
    [GeneratedRegex(@"""((?:sfx|vox)_[A-Za-z0-9_\-]+)""")]
    private static partial Regex SoundName();

    [Fact]
    public void Every_played_name_and_every_music_bed_is_made_under_its_own_name()
    {
        var audio = AudioSystem.Open(new HeadlessHost().Loop, null);
        SoundBook.LoadInto(audio);
        var played = NamedInCode();
        // Guards the search itself: if the pattern or the folder stopped matching, the loop below
        // would have few names to check and could pass. The four names include a hyphen and both
        // prefixes.
        Assert.Superset(new HashSet<string> { "sfx_hero_skill_012-2", "vox_02", "sfx_hero_move", "sfx_monster_death_05" }, new HashSet<string>(played));
        foreach (var name in played.Concat(Enumerable.Range(0, SoundBook.MusicBedCount).Select(i => $"bgm_{i}")))
        {
            Assert.True(audio.TryGetClip(name, out var clip), name);
            Assert.Equal(name, clip.Name);
            // The loudest sample must be at least 0.05, so a silent clip fails, and at most 1, so
            // the clip stays within full scale.
            Assert.InRange(clip.Samples.Max(MathF.Abs), 0.05f, 1f);
        }
    }

    [Fact]
    public void Music_beds_loop_without_a_click()
    {
        var audio = AudioSystem.Open(new HeadlessHost().Loop, null);
        SoundBook.LoadInto(audio);
        for (var i = 0; i < SoundBook.MusicBedCount; i++)
        {
            var s = audio.FindClip($"bgm_{i}")!.Samples;
            Assert.True(s.Length > 22050 * 4, "a bed is several seconds long");
            // On looping, the first sample follows the last, so a large step between the two would
            // be heard as a click.
            Assert.True(MathF.Abs(s[^1] - s[0]) < 0.05f, $"bgm_{i} jumps by {s[^1] - s[0]} at the loop point");
        }
    }
}
