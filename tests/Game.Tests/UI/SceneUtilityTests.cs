/*
 * Pins the scale that fits a panel into its parent, first as a bare calculation and then as the
 * component applies it when its object is shown.
 */
using System.Numerics;
using Game.Platform.Hosting;
using Game.Platform.UI;
using Game.Scripts.UI;

namespace Game.Tests.UI;

public class SceneUtilityTests
{
    /// <summary>
    /// The two ratios are 1080 / 540 = 2 and 1920 / 480 = 4: Smallest takes the 2, Largest the 4.
    /// An unknown mode or a zero width falls back to 1.
    /// </summary>
    [Theory]
    [InlineData(ScaleFitter.FitMode.Smallest, 1080f, 1920f, 540f, 480f, 2f)]
    [InlineData(ScaleFitter.FitMode.Largest, 1080f, 1920f, 540f, 480f, 4f)]
    [InlineData((ScaleFitter.FitMode)7, 1080f, 1920f, 540f, 480f, 1f)]
    [InlineData(ScaleFitter.FitMode.Smallest, 1080f, 1920f, 0f, 480f, 1f)]
    public void Scale_fitter_ratios(ScaleFitter.FitMode mode, float pw, float ph, float w, float h, float expected)
    {
        Assert.Equal(expected, ScaleFitter.ScaleFor(mode, new Vector2(pw, ph), new Vector2(w, h)), 4);
    }

    [Fact]
    public void Scale_fitter_refits_from_scale_one_each_time_it_is_shown()
    {
        using var host = new HeadlessHost();
        var parent = host.World.CreateObject("Parent");
        parent.AddComponent<RectTransform>().SizeDelta = new Vector2(1080f, 1920f);
        var child = host.World.CreateObject("Panel", parent);
        // Hidden before the fitter is added, so the first fit comes from SetActive(true), when
        // both sizes are in place.
        child.SetActive(false);
        child.AddComponent<RectTransform>().SizeDelta = new Vector2(540f, 480f);
        child.AddComponent<ScaleFitter>();

        child.SetActive(true);
        Assert.Equal(new Vector3(2f, 2f, 1f), child.LocalScale);

        // The panel now stands at scale 2; multiplying the new ratio into that would give 8
        // instead of 4.
        child.SetActive(false);
        child.GetComponent<ScaleFitter>()!.Mode = ScaleFitter.FitMode.Largest;
        child.SetActive(true);
        Assert.Equal(new Vector3(4f, 4f, 1f), child.LocalScale);
    }
}
