using Duskhold.Engine;

namespace Duskhold.Game.Tests.framework.Looks;

/// <summary>A headless world that records what it draws, seen through a camera of a size.</summary>
internal static class LooksWorld
{
    public static (HeadlessHost Host, RecordingRenderer Renderer, WorldCamera Camera) Create(float cameraSize)
    {
        var host = new HeadlessHost();
        var renderer = new RecordingRenderer();
        host.Loop.Services.Add<IRenderer>(renderer);
        WorldSystem.Install(host.Loop);
        var camera = host.Loop.Scene.CreateObject("Camera").AddComponent<WorldCamera>();
        camera.OrthographicSize = cameraSize;
        return (host, renderer, camera);
    }
}
