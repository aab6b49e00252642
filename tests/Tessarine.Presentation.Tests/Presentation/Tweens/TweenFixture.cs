using Tessarine.Platform;
using Tessarine.Presentation;

namespace Tessarine.Tests.Presentation.Tweens;

/// <summary>A fresh scene per test, and frames stepped straight on the tween driver with exact times.</summary>
public abstract class TweenFixture : IDisposable
{
    readonly Scene? previous = Scene.Current;

    protected TweenFixture() => Scene.Current = new Scene();

    protected static void Frame(float dt) => Frame(dt, dt);

    protected static void Frame(float scaledDt, float unscaledDt) => TweenRunner.Instance?.Frame(scaledDt, unscaledDt);

    protected static void Frames(int count, float dt)
    {
        for (int i = 0; i < count; i++) Frame(dt);
    }

    public void Dispose()
    {
        Scene.Current = previous;
        GC.SuppressFinalize(this);
    }
}
