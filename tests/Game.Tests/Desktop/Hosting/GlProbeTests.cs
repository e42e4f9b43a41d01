/*
 * Checks the search for a GLX library through a fake loader, so the result does not depend on what
 * the machine has installed, and the message shown when there is none.
 */
using Game.Desktop.Hosting;

namespace Game.Tests.Desktop.Hosting;

public class GlProbeTests
{
    [Theory]
    [InlineData(new string[0], null)]
    [InlineData(new[] { "libGLX.so.0", "libGL.so.1" }, "libGLX.so.0")]
    [InlineData(new[] { "libGL.so.1" }, "libGL.so.1")]
    [InlineData(new[] { "libGL.so" }, "libGL.so")]
    [InlineData(new[] { "libGLESv2.so.2" }, null)]
    public void The_first_glx_library_the_window_layer_would_load_is_found(string[] installed, string? expected)
    {
        // Handles count from 1, because an absent name yields IntPtr.Zero and an installed library
        // must differ from it.
        var handles = installed.ToDictionary(n => n, n => (IntPtr)(Array.IndexOf(installed, n) + 1));

        var found = GlProbe.Load(name => handles.GetValueOrDefault(name));

        Assert.Equal(expected is null ? IntPtr.Zero : handles[expected], found);
    }

    [Fact]
    public void Without_one_the_message_is_one_line_naming_the_packages()
    {
        Assert.DoesNotContain('\n', GlProbe.NoLibrary);
        Assert.Contains("Install libgl1, libglx-mesa0 and libgl1-mesa-dri.", GlProbe.NoLibrary, StringComparison.Ordinal);
    }
}
