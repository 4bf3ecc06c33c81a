/*
 * Scans the game's source as text and holds the text keys it finds to the authored localizing
 * table. KeysNamedInCode gathers literals from ToLocalizedString calls and from the arguments of
 * lookup calls, where Forwarders adds each file's own helper methods to the fixed Lookups list.
 * One test requires English and Korean text for each key found; the other requires placeholders
 * for formatted keys and forbids joining looked-up text in code. The matching is by regular
 * expression, so a new lookup method has to be added to Lookups to be seen.
 */
using System.Text.RegularExpressions;
using Duskhold.Tables;

namespace Duskhold.Game.Tests.Data.Spec;

/// <summary>Every text key the game's code names literally has a row in the authored text table.</summary>
public sealed partial class CodeTextKeysTests
{
    private static readonly string Root = AuthoredTables.FindRepositoryRoot() ?? throw new InvalidOperationException("not in a checkout");

    // The calls that look a key up or build a label from one; a method of the same file that passes
    // one of its string parameters straight into one of these counts as a lookup too (a panel's title helper).
    private static readonly string[] Lookups = ["ShowAlert", "GetLocalizedText", "TextFormat.FormatKey", "UiLook.Text", "UiLook.Button", "UiLook.Notice", "UiLook.Dialog", "RetryMessage"];

    /// <summary>
    /// At least one underscore is required, so "ui_btn_quit" counts as a key while "quit" or
    /// "Boss_1" does not.
    /// </summary>
    [GeneratedRegex(@"""([a-z][a-z0-9]*(?:_[a-z0-9]+)+)""")]
    private static partial Regex KeyLiteral();

    [GeneratedRegex(@"""([a-z][a-z0-9]*(?:_[a-z0-9]+)+)""\.ToLocalizedString\(")]
    private static partial Regex KeyExtension();

    /// <summary>
    /// This matches calls as well as declarations; Forwarders tells them apart by looking for a
    /// typed string parameter.
    /// </summary>
    [GeneratedRegex(@"\b(\w+)\s*\(([^()]*)\)")]
    private static partial Regex Declaration();

    /// <summary>
    /// The whole parameter must be a type and a name: "string title" and "string? title" match,
    /// while one with a default value or a modifier does not.
    /// </summary>
    [GeneratedRegex(@"^string\??\s+(\w+)$")]
    private static partial Regex StringParameter();

    [Fact]
    public void Every_key_named_in_the_code_has_english_and_korean()
    {
        var keys = KeysNamedInCode();
        // These known keys guard the scan itself: if a pattern stopped matching, the key set would
        // shrink and the check below could pass without testing anything.
        Assert.Superset(new HashSet<string> { "ui_btn_quit", "copy_desc", "ui_update_title", "ui_hero_tab_equipment", "ui_sync_failed_2", "sync_completed_reward_title",
            "ui_level_short", "ui_server_unreachable_desc", "ui_sync_finished_desc", "ui_hero_tab_relic", "ui_login_tagline" }, keys);

        var texts = AuthoredTables.ReadAll(Path.Combine(Root, "data", "tables")).spec_localizing!
            .GroupBy(t => t.key).ToDictionary(g => g.Key, g => g.First());
        var missing = keys.Where(k => !texts.TryGetValue(k, out var t) || string.IsNullOrEmpty(t.en) || string.IsNullOrEmpty(t.kr)).Order().ToArray();
        Assert.True(missing.Length == 0, "no English or Korean text for " + string.Join(", ", missing));
    }

    // A looked-up text with something joined to it by + (a mark of punctuation aside), or standing in an interpolated string.
    [GeneratedRegex(@"ToLocalizedString\([^()]*\)\s*\+(?!\s*""[^\w""]*""\s*[,;)])|\+\s*""[a-z][a-z0-9]*(?:_[a-z0-9]+)*""\.ToLocalizedString\(|\$""[^""]*\{[^{}""]*""[^""]*""\.ToLocalizedString\(")]
    private static partial Regex JoinedText();

    [GeneratedRegex(@"TextFormat\.FormatKey\(\s*""([a-z][a-z0-9]*(?:_[a-z0-9]+)+)""")]
    private static partial Regex FormattedKey();

    [Fact]
    public void Shown_texts_with_numbers_come_from_keys_with_placeholders_and_no_looked_up_text_is_joined_in_code()
    {
        var joined = new List<string>();
        var formatted = new HashSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(Path.Combine(Root, "src", "Duskhold.Game"), "*.cs", SearchOption.AllDirectories))
        {
            var lines = File.ReadAllLines(file);
            for (var i = 0; i < lines.Length; i++)
            {
                // Matching line by line lets the failure message give the file and line of each
                // joined text.
                if (JoinedText().IsMatch(lines[i])) joined.Add($"{Path.GetFileName(file)}:{i + 1}: {lines[i].Trim()}");
                foreach (Match m in FormattedKey().Matches(lines[i])) formatted.Add(m.Groups[1].Value);
            }
        }
        Assert.True(joined.Count == 0, "texts joined in code rather than filled into a key's placeholder:\n" + string.Join("\n", joined));

        // Guards against a pattern that finds nothing, which would leave the placeholder check
        // with no keys to test.
        Assert.Contains("ui_stage_value", formatted);
        var texts = AuthoredTables.ReadAll(Path.Combine(Root, "data", "tables")).spec_localizing!
            .GroupBy(t => t.key).ToDictionary(g => g.Key, g => g.First());
        // A key with no row is passed over here, because the other test reports it:
        // TextFormat.FormatKey is one of the Lookups.
        var unfilled = formatted.Where(k => texts.TryGetValue(k, out var t) && !(t.en.Contains("{0}", StringComparison.Ordinal) && t.kr.Contains("{0}", StringComparison.Ordinal))).Order().ToArray();
        Assert.True(unfilled.Length == 0, "keys filled with values but without a {0} in English and Korean: " + string.Join(", ", unfilled));
    }

    private static HashSet<string> KeysNamedInCode()
    {
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(Path.Combine(Root, "src", "Duskhold.Game"), "*.cs", SearchOption.AllDirectories))
        {
            var code = File.ReadAllText(file);
            foreach (Match m in KeyExtension().Matches(code)) keys.Add(m.Groups[1].Value);
            // Forwarders are worked out anew for each file, so a helper's calls are followed only
            // in the file that declares it.
            var calls = Lookups.Concat(Forwarders(code)).ToHashSet();
            foreach (var arguments in calls.SelectMany(c => Arguments(code, c)))
                foreach (Match m in KeyLiteral().Matches(arguments)) keys.Add(m.Groups[1].Value);
        }
        return keys;
    }

    // Methods declared in the file with a string parameter that the file hands to a lookup as it stands.
    private static IEnumerable<string> Forwarders(string code)
    {
        // Splitting at commas leaves whole arguments. From UiLook.Text(parent, title) come
        // "parent" and "title", so a method with the parameter "string title" counts as a
        // forwarder; an argument such as title + "x" does not match.
        var passed = Lookups.SelectMany(c => Arguments(code, c))
            .SelectMany(a => a.Split(',', StringSplitOptions.TrimEntries)).ToHashSet();
        return Declaration().Matches(code)
            .Where(d => d.Groups[2].Value.Split(',', StringSplitOptions.TrimEntries)
                .Select(p => StringParameter().Match(p)).Any(p => p.Success && passed.Contains(p.Groups[1].Value)))
            .Select(d => d.Groups[1].Value).Where(name => !Lookups.Contains(name));
    }

    // The argument text of every call of the method, up to its matching parenthesis.
    private static IEnumerable<string> Arguments(string code, string method)
    {
        // The lookbehind stops a match inside a longer name, so MyShowAlert( is not taken for
        // ShowAlert(.
        foreach (Match m in Regex.Matches(code, $@"(?<!\w){Regex.Escape(method)}\s*\("))
        {
            // The match has already consumed the opening parenthesis, so the depth starts at 1 and
            // the loop ends when it falls to 0.
            var depth = 1;
            var i = m.Index + m.Length;
            var start = i;
            for (; i < code.Length && depth > 0; i++)
            {
                // Quoted text is skipped so that a parenthesis inside it doesn't change the depth,
                // and a backslash skips the next character so that an escaped quote doesn't end
                // the text.
                if (code[i] == '"')
                {
                    for (i++; i < code.Length && code[i] != '"'; i++)
                        if (code[i] == '\\') i++;
                }
                else if (code[i] == '(') depth++;
                else if (code[i] == ')') depth--;
            }
            // The loop stops one past the closing parenthesis, so i - 1 leaves it out: for
            // F("a_b") the start is 2, i ends at 8, and the slice 2..7 is the quoted key. Math.Max
            // keeps the range valid when the code ends right after the opening parenthesis.
            yield return code[start..Math.Max(start, i - 1)];
        }
    }
}
