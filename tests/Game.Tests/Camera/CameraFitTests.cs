/*
 * Checks how the orthographic size is chosen for a picture and a screen, and how the finished
 * camera rig behaves with it. The theory calls the static FitSize alone; the facts build a
 * CameraFixture, whose picture is 10.8 x 38.4 units, and read the size or position the rig leaves
 * on the world's camera.
 */
using System.Numerics;
using Game.Scripts.Camera;
using Game.Scripts.Core;
using Fit = Game.Scripts.Camera.ScaleCameraView.TypeOfFit;

namespace Game.Tests.Camera;

public class CameraFitTests
{
    /// <summary>
    /// The size is half the view's height. Filling the width needs 10.8 * 1920 / 1080 / 2 = 9.6 and
    /// filling the height 38.4 / 2 = 19.2; EntireFit takes the larger of the two, so nothing is cut
    /// off.
    /// </summary>
    [Theory]
    [InlineData(Fit.EntireFit, 20f, 10f, 16f, 9f, 5.625f)]
    [InlineData(Fit.EntireFit, 10f, 20f, 16f, 9f, 10f)]
    [InlineData(Fit.EntireFit, 10.8f, 38.4f, 1080f, 1920f, 19.2f)]
    [InlineData(Fit.VerticalFit, 10.8f, 38.4f, 1080f, 1920f, 9.6f)]
    [InlineData(Fit.VerticalFit, 20f, 10f, 16f, 9f, 5.625f)]
    [InlineData(Fit.HorizontalFit, 10.8f, 38.4f, 1080f, 1920f, 19.2f)]
    public void Fit_sizes(Fit fit, float width, float height, float screenWidth, float screenHeight, float expected)
    {
        Assert.Equal(expected, ScaleCameraView.FitSize(fit, new Vector2(width, height), new Vector2(screenWidth, screenHeight)), 4);
    }

    [Fact]
    public void The_rig_fits_the_picture_width_and_lets_the_player_zoom_in_but_not_out()
    {
        using var f = new CameraFixture();
        Assert.Equal(9.6f, f.Camera.OrthographicSize, 4);

        var zoom = f.Rig.GetComponent<PinchZoom>()!;
        zoom.SetZoom(30f);
        Assert.Equal(9.6f, f.Camera.OrthographicSize, 4);
        zoom.SetZoom(4f);
        Assert.Equal(4f, f.Camera.OrthographicSize, 4);
    }

    [Fact]
    public void Entire_fit_shows_the_whole_picture_and_refits_for_a_new_map()
    {
        using var f = new CameraFixture();
        var view = f.Rig.GetComponent<ScaleCameraView>()!;
        view.typeOfFit = Fit.EntireFit;

        view.SetMap(f.Island.GetBackgroundSpriteRenderer());

        Assert.Equal(19.2f, f.Camera.OrthographicSize, 4);
    }

    [Fact]
    public void Travelling_gives_the_bounds_constraint_the_islands_area_and_keeps_the_camera_inside()
    {
        using var f = new CameraFixture();
        var bounds = f.World.Services.Get<ICameraBounds>();
        var clamp = Assert.IsType<MoveCameraClamp>(bounds);

        // The pair is a centre and a size: x may reach 0 + 4 / 2 = 2 and y may go down to 5 - 6 /
        // 2 = 2, so the far point (30, -30) set below ends at (2, 2).
        f.Island.MapCameraBoundary = (new Vector2(0f, 5f), new Vector2(4f, 6f));
        f.Game.GoToMap(0);
        f.Camera.Position = new Vector2(30f, -30f);
        f.Host.Frames(1);

        Assert.Equal((new Vector2(0f, 5f), new Vector2(4f, 6f)), clamp.Boundary);
        Assert.Equal(new Vector2(2f, 2f), f.Camera.Position);
    }
}
