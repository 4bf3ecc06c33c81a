using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// A talker's portrait: a drawn figure standing in for a painted face, with the skin and tint
/// it wears. The talker table maps a dialogue row's speaker to its slot and portrait.
/// </summary>
public sealed record TalkerPortrait(string FigureName, string Skin, Color Tint)
{
    /// <summary>The speaker that is a sound, shown in neither layout, and its slot.</summary>
    public const string Sfx = "sfx";

    public const int SfxSlot = 11;

    /// <summary>The figure; none when the library has no figure of the name.</summary>
    public SkeletonData? Figure => FigureLibrary.Get(FigureName);

    /// <summary>
    /// The eleven portraits by portrait index: the fox, the master, the bosses of the first
    /// seven regions, and the spirit free and sealed.
    /// </summary>
    public static readonly TalkerPortrait[] All =
    [
        new("Pet2", "", Color.White),
        new(NpcFigures.Master, "", Color.White),
        .. Enumerable.Range(1, 7).Select(n => new TalkerPortrait($"Boss{n}", "", Color.White)),
        new("Pet1", "", Color.White),
        new("Pet1", "", new Color(0.45f, 0.45f, 0.55f)),
    ];

    /// <summary>The speaker's slot: 0 the fox (and any unknown name), 1 the master, 2..10 the bosses, 11 a sound, 12 and 13 the spirit.</summary>
    public static int Slot(string speaker) => speaker switch
    {
        "fox" => 0,
        "master" => 1,
        Sfx => SfxSlot,
        "elemental_1" => 12,
        "elemental_1_lock" => 13,
        _ when Boss(speaker) is { } n => n + 1,
        _ => 0,
    };

    /// <summary>The speaker's portrait index; -1 when it has none (the last two bosses, unknown names, a sound).</summary>
    public static int Index(string speaker) => speaker switch
    {
        "fox" => 0,
        "master" => 1,
        "elemental_1" => 9,
        "elemental_1_lock" => 10,
        _ when Boss(speaker) is { } n && n <= 7 => n + 1,
        _ => -1,
    };

    // "boss_1" .. "boss_9".
    private static int? Boss(string speaker) =>
        speaker.Length == 6 && speaker.StartsWith("boss_", StringComparison.Ordinal) && speaker[5] is >= '1' and <= '9' ? speaker[5] - '0' : null;
}
