using Lintas.Engine.Core;
using Lintas.Engine.Rendering;

namespace Lintas.Game.Drive;

/// <summary>A wiper switch of its own, for a scene or a vehicle that carries one: sweeps both arms and plays their sound.</summary>
internal sealed class wiper : Component
{
    public SceneObject? Wiper1, Wiper2;
    public SceneObject? Suara;
    private Animation? sapi1, sapi2;
    private bool isWiper;

    public bool IsOn => isWiper;

    protected override void Start()
    {
        sapi1 = Wiper1?.GetComponent<Animation>();
        sapi2 = Wiper2?.GetComponent<Animation>();
    }

    public void TombolWiper()
    {
        isWiper = !isWiper;
        if (sapi1 != null) sapi1.Enabled = isWiper;
        if (sapi2 != null) sapi2.Enabled = isWiper;
        Suara?.SetActive(isWiper);
    }
}
