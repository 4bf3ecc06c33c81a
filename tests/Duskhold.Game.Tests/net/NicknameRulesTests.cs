/*
 * Checks which nicknames the client refuses before asking the server, and the form in which an
 * accepted one is sent. Both rest on the same idea: invisible characters, outer spaces and
 * full-width letters must not make a name look different from its plain form.
 */
namespace Duskhold.Game.Tests.Net;

/// <summary>The nickname check made before the server is asked.</summary>
public sealed class NicknameRulesTests
{
    private static readonly SlangFilter Filter = SlangFilter.FromWordList("admin\n");

    [Theory]
    [InlineData("", NicknameRules.RefusedKey)]
    [InlineData("Hero", NicknameRules.RefusedKey)]
    [InlineData("   ", NicknameRules.RefusedKey)]
    [InlineData("\u200B\u200B", NicknameRules.RefusedKey)]
    [InlineData("\u3164\u3164\u3164", NicknameRules.RefusedKey)]
    [InlineData("\u2800", NicknameRules.RefusedKey)]
    [InlineData("\u00AD\uFEFF", NicknameRules.RefusedKey)]
    [InlineData("\u115F\u1160 \u200D", NicknameRules.RefusedKey)]
    [InlineData("evil\u202Emoc", NicknameRules.RefusedKey)]
    [InlineData("\u2066name\u2069", NicknameRules.RefusedKey)]
    [InlineData("Ad Min", NicknameRules.RefusedKey)]
    [InlineData("abcdefghijklm", NicknameRules.TooLongKey)]
    [InlineData("abcdefghijkl", null)]
    [InlineData("모험가", null)]
    [InlineData("🐉", null)]
    [InlineData("\u200Bx", null)]
    [InlineData("Hero\u200B", NicknameRules.RefusedKey)]
    [InlineData(" Hero ", NicknameRules.RefusedKey)]
    [InlineData("He\u00ADro", NicknameRules.RefusedKey)]
    [InlineData("Ｈｅｒｏ", NicknameRules.RefusedKey)]
    [InlineData("ad\u00ADmin", NicknameRules.RefusedKey)]
    [InlineData("abcdefghijkl\u200B ", null)]
    public void A_name_that_shows_nothing_or_reorders_its_letters_is_refused_like_an_empty_one(string name, string? refusal) =>
        Assert.Equal(refusal, NicknameRules.Refusal(name, "Hero", Filter));

    /// <summary>
    /// The packet's constructor does the normalising, so the field already holds the sent form.
    /// </summary>
    [Theory]
    [InlineData("Hero1234\u200B", "Hero1234")]
    [InlineData("Hero1234 ", "Hero1234")]
    [InlineData("Hero\u00AD1234", "Hero1234")]
    [InlineData("Ｈero1234", "Hero1234")]
    [InlineData("\u3164모험가\uFEFF", "모험가")]
    public void A_look_alike_is_sent_in_the_normal_form_the_server_compares(string typed, string sent) =>
        Assert.Equal(sent, new ReqPacketNickname(7, typed).nickname);
}
