/*
 * Checks the floating damage numbers: the text and style a hit gets, the way the number moves, and
 * its return to the object pool. `Show` creates one through `DamageText.CreateDamageText`, and the
 * tests then read its text mesh, or run the host clock and sample position and scale at chosen
 * moments. Movement happens on `_root`, inside the object that `SetPosition` places, so the two
 * are checked apart. The pool and its counter of shown numbers are shared state, which the limit
 * on floating numbers depends on.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game.Tests.UI.Damage;

[Collection(GameSingletonsCollection.Name)]
public sealed class DamageTextTests : UiSceneTest
{
    /// <summary>
    /// Defaults describe a plain hit: font 50, no word, no text, and a hop towards positive x.
    /// </summary>
    private static DamageText Show(ulong ad, Color color, string damageStr = "", int font = 50, string text = "", int direction = 1) =>
        DamageText.CreateDamageText(ad, color, damageStr, font, text, direction)!;

    /// <summary>
    /// CRIT with font 54 selects the critical style and leaves the number alone. White then keeps
    /// size 54 and takes `CriticalColor`, while a tinted critical keeps its own colour and drops to
    /// 50. KILL replaces the number, and another word such as Poison goes in front of it with a
    /// space.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, "CRIT", 54, "1234", 54, true)]
    [InlineData(0.2f, 0.8f, 1f, "CRIT", 54, "1234", 50, true)]
    [InlineData(1f, 1f, 1f, "KILL", 50, "KILL", 50, false)]
    [InlineData(1f, 1f, 1f, "", 50, "1234", 50, false)]
    [InlineData(1f, 1f, 1f, "Poison", 50, "Poison 1234", 50, false)]
    public void A_hit_shows_its_number_word_or_critical_style(float r, float g, float b, string damageStr, int font, string shown, float size, bool crit)
    {
        var damage = Show(1234, new Color(r, g, b), damageStr, font);
        Assert.Equal(shown, damage._txtMesh!.Text);
        Assert.Equal(size, damage._txtMesh.FontSize);
        Assert.Equal(crit, damage._txtMesh.Italic);
        Assert.Equal(crit, damage.goCriticalSpr!.ActiveSelf);
        if (crit && r == 1) Assert.Equal(DamageText.CriticalColor, damage._txtMesh.Color);
        if (crit && r != 1) Assert.Equal(new Color(r, g, b), damage._txtMesh.Color);
    }

    [Fact]
    public void A_text_wins_over_the_words_and_the_default_colour_stands_in_for_none()
    {
        // MISS suppresses the critical style as well as the word, so the sprite stays hidden
        // although CRIT was passed.
        var damage = Show(7, DamageText.UseDefault, "CRIT", 50, "MISS");
        Assert.Equal("MISS", damage._txtMesh!.Text);
        Assert.False(damage.goCriticalSpr!.ActiveSelf);
        Assert.Equal(damage.txtColor, damage._txtMesh.Color);
    }

    [Fact]
    public void A_number_shown_again_on_one_copy_shows_only_the_latest_number_or_text()
    {
        var damage = Show(1234, Color.White);
        // The calls follow each other on one object with no time between them, so an earlier MISS
        // or "Poison" prefix would show up in the last text if it were left over.
        damage.ActDamage(99, Color.White, "", 50, "MISS", 1);
        Assert.Equal("MISS", damage._txtMesh!.Text);
        damage.ActDamage(5678, Color.White, "Poison", 50, "", 1);
        damage.ActDamage(42, Color.White, "", 50, "", 1);
        Assert.Equal("42", damage._txtMesh.Text);
    }

    [Fact]
    public void A_plain_number_hops_to_its_side_fades_and_goes_back_to_the_pool()
    {
        var damage = Show(10, Color.White, direction: -1);
        damage.SetPosition(new Vector3(3, 1, 0));
        // The number is placed 0.6 above the given point: y 1 becomes 1.6.
        Assert.Equal(new Vector3(3, 1.6f, 0), damage.Transform.Position);
        Assert.Equal(1, Pool._damageTxtCnt);
        Host.RunFor(0.5);
        Assert.InRange(damage._root!.LocalPosition.X, -0.7f, -0.6f);
        // This makes 0.8 s in all, by which time the number is inactive, waiting in the pool and
        // no longer counted.
        Host.RunFor(0.3);
        Assert.False(damage.SceneObject.ActiveSelf);
        Assert.True(Pool.IsWaiting(OstObjectPool.DamageTextKind, damage.SceneObject));
        Assert.Equal(0, Pool._damageTxtCnt);
    }

    [Fact]
    public void A_big_font_starts_a_unit_higher_and_a_red_number_shakes_in_place_and_shrinks()
    {
        Assert.Equal(new Vector3(0, 1, 0), Show(5, Color.White, font: 56)._root!.LocalPosition);

        var red = Show(99, DamageText.TeamHitRed, font: 50, direction: 1);
        // The starting x lies anywhere within half a unit of the centre, so it is kept here and
        // later samples are compared with it instead of a fixed number.
        var start = red._root!.LocalPosition;
        Assert.InRange(start.X, -0.5f, 0.5f);
        Host.RunFor(0.2);
        Assert.Equal(1.2f, red._root.LocalScale.X, 3);
        Assert.Equal(start.X, red._root.LocalPosition.X);
        // Now 0.57 s in, the number has shrunk from 1.2 to between 0.5 and 0.6; 0.05 s later it is
        // gone.
        Host.RunFor(0.37);
        Assert.InRange(red._root.LocalScale.X, 0.5f, 0.6f);
        Assert.Equal(start.X, red._root.LocalPosition.X);
        Host.RunFor(0.05);
        Assert.False(red.SceneObject.ActiveSelf);
    }

    [Fact]
    public void With_no_side_given_the_hop_goes_either_way()
    {
        var sides = new HashSet<int>();
        // If both sides are equally likely, forty hops all going one way is practically
        // impossible. Each number gets 0.8 s to finish before the next starts, and one that didn't
        // move would add a 0 and fail the check.
        for (var i = 0; i < 40; i++)
        {
            var damage = Show(1, Color.White, direction: 0);
            Host.RunFor(0.5);
            sides.Add(Math.Sign(damage._root!.LocalPosition.X));
            Host.RunFor(0.3);
        }
        Assert.Equal([-1, 1], sides.Order());
    }

    [Fact]
    public void At_most_thirty_numbers_float_unless_the_hit_is_big()
    {
        for (var i = 0; i < DamageText.MaxShown; i++)
        {
            Assert.True(DamageText.CanShow(50));
            Show((ulong)i, Color.White);
        }
        Assert.False(DamageText.CanShow(50));
        // A size of 60 passes even while the limit is reached; 50 has to wait until numbers have
        // gone back.
        Assert.True(DamageText.CanShow(60));
        Host.RunFor(1);
        Assert.True(DamageText.CanShow(50));
    }

    [Fact]
    public void On_a_canvas_the_number_moves_in_canvas_units_up_the_screen()
    {
        var canvas = UiFactory.Canvas(Scene, "Hud").SceneObject;
        var layer = UiFactory.Element(canvas, "Numbers").Stretch().SceneObject;
        var damage = DamageText.CreateDamageText(3, Color.White, "", 56, "", 1, layer)!;
        Assert.NotNull(damage.GetComponent<RectTransform>());
        // One world unit is 100 canvas units and canvas y grows downwards, so a start one unit
        // higher is -100. In the same way the 0.6 lift turns 640 into 580, and the hop of 0.6 to
        // 0.7 becomes 60 to 70.
        Assert.Equal(new Vector3(0, -100, 0), damage._root!.LocalPosition);
        damage.SetCanvasPosition(new Vector2(360, 640));
        Assert.Equal(new Vector2(360, 580), RectTransform.Of(damage.SceneObject).AnchoredPosition);
        Host.RunFor(0.5);
        Assert.InRange(damage._root.LocalPosition.X, 60, 70);
        Host.RunFor(0.3);
        Assert.True(Pool.IsWaiting(DamageText.CanvasKind, damage.SceneObject));
    }
}
