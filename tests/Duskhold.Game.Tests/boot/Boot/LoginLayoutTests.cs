/*
 * Builds the login screen on a bare headless host, without a boot or server, and compares the
 * rectangles of named objects.
 */
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Boot;

public class LoginLayoutTests
{
    [Fact]
    public void The_moon_hangs_clear_of_the_title_and_the_quit_button()
    {
        var host = new HeadlessHost();
        var ui = UiSystem.Install(host.Loop);
        var login = LoginViewLayout.Build(host.Loop.Scene, 0);
        // Rectangles are read only after this layout pass has placed the objects.
        ui.Layout();

        var root = login.SceneObject;
        Rect Of(string name) => root.FindDeep(name)!.GetComponent<RectTransform>()!.Rect;
        var moon = Of("Moon");
        Assert.True(moon.Intersect(Of("Title")).IsEmpty, $"moon {moon} meets the title {Of("Title")}");
        Assert.True(moon.Intersect(Of("Exit")).IsEmpty);
        Assert.True(moon.Y >= 0 && moon.X >= 0);
    }
}
