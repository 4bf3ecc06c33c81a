using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>A grade badge: the grade's background and its letter.</summary>
public sealed class RelicBgGrade : Component
{
    public int _grade;
    public VectorShape? _imageGrade;
    public VectorShape? _imageBg;
    /// <summary>The letter drawn on the badge.</summary>
    public Label? _txtGrade;

    public void SetGrade(int grade)
    {
        _grade = grade;
        GradeArt.Apply(grade, _imageBg, _imageGrade, _txtGrade);
    }
}

/// <summary>The grade art every item frame shares: background, letter banner and the grade's numeral on it.</summary>
public static class GradeArt
{
    private static readonly string[] Numerals = ["", "I", "II", "III", "IV", "V"];

    /// <summary>The numeral shown on a grade's banner; empty outside grades 1 to 5.</summary>
    public static string Numeral(int grade) => grade >= 1 && grade < Numerals.Length ? Numerals[grade] : "";

    /// <summary>Fills the parts given; a grade outside 1 to 5 leaves the pictures as they are and clears the numeral.</summary>
    public static void Apply(int grade, VectorShape? background, VectorShape? letter, Label? numeral)
    {
        if (numeral != null) numeral.Text = Numeral(grade);
        if (grade is < 1 or > 5 || GameResourceManager.Instance is not { } res) return;
        background?.SetIcon(res.GetGradeBgIcon(grade));
        letter?.SetIcon(res.GetGradeAlfabatIcon(grade));
    }

    /// <summary>An item frame in a deep tone of its grade's background with a rim of it, so an icon of the same colour stands out.</summary>
    public static void PaintFrame(VectorShape image, GameIcon background)
    {
        image.SetIcon(background);
        image.Color = Color.Lerp(background.Color, UiLook.Night, 0.6f);
        image.OutlineColor = background.Color;
        image.OutlineWidth = 3;
    }
}
