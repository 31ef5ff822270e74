/*
 * Registers the builders that SunLightCalculation falls back on when the sun object has no child
 * of the wanted name. It looks them up as "Vantorel/" plus the object's name, so path and name
 * must stay paired, and registration must come before the sun is initialised: without the scene
 * light's template, no sun is computed.
 */
using Lintas.Engine.Core;
using Lintas.Engine.Rendering;
using Lintas.Engine.Resources;

namespace Vantorel;

/// <summary>The sun's three scene objects as loadable templates: the sky light, the scene light and the lens flare.</summary>
public static class SunTemplates
{
    public static void Register(ResourceStore resources)
    {
        resources.RegisterTemplate(SunLight.SkyboxLightTemplate, new Template("SL_SkyboxLight", scene =>
        {
            var o = scene.CreateObject("SL_SkyboxLight");
            o.AddComponent(new Light { Type = LightType.Directional, Intensity = 8f, CullingMask = 0 });
            return o;
        }));
        resources.RegisterTemplate(SunLight.SceneLightTemplate, new Template("SL_SceneLight", scene =>
        {
            var o = scene.CreateObject("SL_SceneLight");
            // Shadows is set only here; CreateSceneLight later rewrites type, intensity and
            // culling mask.
            o.AddComponent(new Light { Type = LightType.Directional, Intensity = 1f, Shadows = true });
            return o;
        }));
        resources.RegisterTemplate(SunLight.LensFlareTemplate, new Template("SL_LensFlare", scene =>
        {
            var o = scene.CreateObject("SL_LensFlare");
            o.AddComponent(new LensFlare { FadeSpeed = 4f });
            return o;
        }));
    }
}
