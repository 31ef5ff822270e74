namespace Lintas.Engine.Rendering;

/// <summary>What a camera paints behind the scene before drawing it.</summary>
public enum CameraClearFlags
{
    /// <summary>The sky material of <see cref="RenderSettings.Skybox"/>, or the background colour when there is none.</summary>
    Skybox,

    /// <summary>The camera's <see cref="Camera.BackgroundColor"/>.</summary>
    SolidColor,

    /// <summary>Only the depth buffer is cleared: the picture of earlier cameras stays underneath.</summary>
    DepthOnly,
}
