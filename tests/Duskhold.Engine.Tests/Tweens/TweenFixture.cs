using Duskhold.Engine;

namespace Duskhold.Engine.Tests.Tweens;

/// <summary>A headless loop at twenty frames per second, with a float to animate.</summary>
public abstract class TweenFixture
{
    protected readonly HeadlessHost Host = new(frameDelta: 0.05);
    protected float Value;

    protected TweenRunner Tweens => Host.Loop.Scene.Tweens;

    protected ValueTween<float> ToValue(float end, double duration) => Tweens.To(() => Value, v => Value = v, end, duration);

    /// <summary>Runs frames covering a span of seconds.</summary>
    protected void Run(double seconds) => Host.RunFor(seconds);
}
