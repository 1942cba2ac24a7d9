/*
 * Checks that rendering settings refuse bad values with an exception that names the setting. Each
 * row pairs a name with an action that makes an object and sets one bad value, and the test runs
 * it under a headless host, so no window is needed.
 */
using System.Numerics;
using Carrom3D.Platform.Hosting;
using Carrom3D.Platform.Rendering;
using Xunit;

namespace Carrom3D.Platform.Tests.Rendering;

public class RenderingArgumentTests
{
    /// <summary>
    /// NaN has a row of its own because it fails every comparison, so a check for "below 0 or above
    /// 1" would let it through.
    /// </summary>
    public static TheoryData<string, Action> BadValues => new()
    {
        { "Metallic", () => _ = new Material { Metallic = 1.5f } },
        { "Metallic", () => _ = new Material { Metallic = float.NaN } },
        { "Smoothness", () => _ = new Material { Smoothness = -0.1f } },
        { "Size", () => NewRenderer().Size = new Vector3(1, -1, 1) },
        { "SideTextureScale", () => NewRenderer().SideTextureScale = 0 },
        { "OrthographicSize", () => NewCamera().OrthographicSize = 0 },
        { "NearClipPlane", () => NewCamera().NearClipPlane = 2000 },
        { "Direction", () => new Carrom3D.Platform.Core.GameObject("L").AddComponent<Light>().Direction = Vector3.Zero },
        { "Intensity", () => new Carrom3D.Platform.Core.GameObject("L").AddComponent<Light>().Intensity = -1 },
    };

    [Theory, MemberData(nameof(BadValues))]
    public void Bad_values_are_refused_naming_the_setting(string name, Action set)
    {
        using var host = new HeadlessHost();
        // ThrowsAny also takes derived types such as ArgumentOutOfRangeException.
        var e = Assert.ThrowsAny<ArgumentException>(set);
        Assert.Equal(name, e.ParamName);
    }

    private static MeshRenderer NewRenderer() => new Carrom3D.Platform.Core.GameObject("R").AddComponent<MeshRenderer>();

    private static Camera NewCamera() => new Carrom3D.Platform.Core.GameObject("C").AddComponent<Camera>();
}
