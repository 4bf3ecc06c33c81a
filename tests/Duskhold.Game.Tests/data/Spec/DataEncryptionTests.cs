/*
 * Checks the text cipher by enciphering with one 32-character phrase and deciphering with that
 * phrase, with another one, or with the default. The tests need no store and share only the two
 * constant phrases, so their order does not matter.
 */
namespace Duskhold.Game.Tests.Data.Spec;

public sealed class DataEncryptionTests
{
    private const string Phrase = "0123456789abcdefghijklmnopqrstuv";
    private const string OtherPhrase = "vutsrqponmlkjihgfedcba9876543210";

    [Theory]
    [InlineData("")]
    [InlineData("a")]
    [InlineData("sixteen bytes!!!")]
    [InlineData("{\"spec_option\":[{\"id\":1,\"option_id\":\"MAX_HERO_LEVEL\",\"option_value\":500}]}")]
    [InlineData("황혼성 — Duskhold")]
    public void Round_trips_and_enciphers_the_same_text_the_same_way(string text)
    {
        var once = DataEncryption.EncryptString(text, Phrase);
        // Two separate calls must agree, so the result may depend on nothing but text and phrase;
        // a random value mixed in per call would fail here.
        Assert.Equal(once, DataEncryption.EncryptString(text, Phrase));
        // Padded Base64 comes in groups of four characters.
        Assert.Equal(0, once.Length % 4);
        Assert.Equal(text, DataEncryption.DecryptString(once, Phrase));
    }

    [Theory]
    [InlineData(null, "")]
    [InlineData("", "")]
    [InlineData("abcde", null)]
    [InlineData("not base64!!", null)]
    public void Deciphering_malformed_text_gives_empty_or_none(string? text, string? expected) =>
        Assert.Equal(expected, DataEncryption.DecryptString(text, Phrase));

    [Fact]
    public void Text_enciphered_with_another_phrase_does_not_decipher()
    {
        var failures = Enumerable.Range(0, 50)
            .Select(i => DataEncryption.EncryptString($"table document {i}", OtherPhrase))
            .Count(cipher => DataEncryption.DecryptString(cipher, Phrase) == null);
        // The padding check lets a wrong key through about once in 256 blocks.
        Assert.True(failures >= 45, $"{failures} of 50 were refused");
    }

    [Fact]
    public void The_shipped_phrase_is_a_256_bit_key()
    {
        // Bytes are counted, not characters: 32 bytes × 8 = 256 bits, and a non-ASCII character
        // would count more than once.
        Assert.Equal(32, System.Text.Encoding.UTF8.GetByteCount(DataEncryption.key));
        Assert.Equal("x", DataEncryption.DecryptString(DataEncryption.EncryptString("x")));
    }
}
