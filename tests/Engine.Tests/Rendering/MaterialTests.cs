/*
 * Covers two promises of Material: a copy made from another material can be edited without
 * touching its source, and the version number tells a reader when something changed. The tests
 * edit a material or its copy, then read the values back.
 */
using Lintas.Engine.Core;
using Lintas.Engine.Rendering;

namespace Lintas.Engine.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void A_copy_changes_alone_but_shares_the_picture()
    {
        var picture = new Texture2D(2, 2);
        var sky = new Material("Skybox/Procedural", "Skybox") { Color = Color.Red, MainTexture = picture, Transparent = true };
        sky.SetFloat("_AtmosphereThickness", 1.5f);
        sky.SetColor("_SkyTint", Color.Blue);

        var copy = new Material(sky);
        copy.SetFloat("_AtmosphereThickness", 2f);
        copy.SetColor("_SkyTint", Color.Green);
        copy.Color = Color.White;
        // Clearing the copy's picture must leave the source's reference alone; the texture object
        // itself is shared, not cloned.
        copy.MainTexture = null;

        Assert.Equal("Skybox/Procedural", copy.ShaderName);
        Assert.True(copy.Transparent);
        Assert.Equal(1.5f, sky.GetFloat("_AtmosphereThickness"));
        Assert.Equal(Color.Blue, sky.GetColor("_SkyTint"));
        Assert.Equal(Color.Red, sky.Color);
        Assert.Same(picture, sky.MainTexture);
        Assert.Same(picture, new Material(sky).MainTexture);
    }

    [Fact]
    public void Unset_floats_are_absent_and_every_change_bumps_the_version()
    {
        var m = new Material();
        Assert.Equal("Lit", m.ShaderName);
        Assert.Equal(Color.White, m.Color);
        Assert.False(m.HasFloat("_VantorelOvercast"));
        // The second argument is returned when the float was never set.
        Assert.Equal(0.3f, m.GetFloat("_VantorelOvercast", 0.3f));

        var v = m.Version;
        m.SetFloat("_VantorelOvercast", 0.7f);
        m.Color = Color.Gray;
        m.Color = Color.Gray;

        Assert.True(m.HasFloat("_VantorelOvercast"));
        // Two steps, not three: SetFloat counts once and the first grey once, while assigning the
        // same grey again counts nothing.
        Assert.Equal(v + 2, m.Version);
    }
}
