using System.Collections;
using Lintas.Engine.Core;
using Lintas.Engine.UI;

namespace Lintas.Game.Drive;

/// <summary>The drive's fades through the full-screen fade image, on game time (a paused drive holds them).</summary>
internal static class ScreenFade
{
    /// <summary>The picture comes up from black. A fade image already showing (alpha above 0) is left as it is.</summary>
    public static IEnumerator Out(Image? fade, float speed, GameTime time)
    {
        if (fade == null || fade.Color.A > 0) yield break;
        var c = fade.Color with { A = 1f };
        fade.Color = c;
        while (c.A > 0)
        {
            c = c with { A = c.A - time.DeltaTime * speed };
            fade.Color = c;
            yield return null;
        }
    }

    /// <summary>The screen goes to black, then <paramref name="scene"/> loads; at once when there is no fade image.</summary>
    public static IEnumerator In(Image? fade, float speed, GameTime time, SceneManager scenes, string scene)
    {
        if (fade == null)
        {
            scenes.Load(scene);
            yield break;
        }
        var c = fade.Color with { A = 0f };
        fade.Color = c;
        while (c.A < 1)
        {
            c = c with { A = c.A + time.DeltaTime * speed };
            fade.Color = c;
            yield return null;
            if (c.A >= 1) scenes.Load(scene);
        }
    }
}
