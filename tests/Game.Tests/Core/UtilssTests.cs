/*
 * Checks the static helpers of Utilss against a headless game host: scaling from a 960 by 640
 * reference screen, the back key and the internet check. The helpers take no runtime argument, so
 * a test first changes the host's screen, keys or device, then calls the helper and expects the
 * result to follow that state. Scaled numbers are compared within 0.0005 because the expected
 * values are rounded.
 */
using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Device;
using Haulway.Engine.Hosting;
using Haulway.Engine.Input;
using Haulway.Game.Core;

namespace Haulway.Game.Tests.Core;

public sealed class UtilssTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so screen size, held keys and
    /// reachability never leak from one case into the next.
    /// </summary>
    readonly HeadlessHost host = GameHost.Create();

    public void Dispose() => host.Dispose();

    void ScreenSize(int w, int h)
    {
        host.Runtime.Screen.Width = w;
        host.Runtime.Screen.Height = h;
    }

    /// <summary>
    /// getX and getY scale by plain size: 480 × 1920 / 960 = 960. The multi-resolution helpers
    /// scale by aspect ratio against 960 / 640 = 1.5: on 1920 by 1080 the ratio is 1.7778, so x
    /// grows by 1.7778 / 1.5 = 1.1852 (300 becomes 355.56) and getMultiResY shrinks by the inverse,
    /// 0.84375.
    /// </summary>
    [Theory]
    [InlineData("getX", 1920, 1080, 480f, 960f)]
    [InlineData("getY", 1920, 1080, 320f, 540f)]
    [InlineData("percX", 1920, 1080, 480f, 960f)]
    [InlineData("percY", 1920, 1080, 320f, 540f)]
    [InlineData("getX", 960, 640, 123f, 123f)]
    [InlineData("getMultiResX", 960, 640, 300f, 300f)]
    [InlineData("getMultiResX", 1920, 1080, 300f, 355.5556f)]
    [InlineData("getMultiObjPosX", 1920, 1080, 300f, 355.5556f)]
    [InlineData("getMultiResY", 1920, 1080, 100f, 84.375f)]
    [InlineData("getMultiObjectX", 1920, 1080, 3f, 3.555556f)]
    // Same input as getMultiResY above, yet stretched: it scales by W ÷ H.
    [InlineData("getMultiObjectY", 1920, 1080, 100f, 266.6667f)]
    [InlineData("getVector3", 1920, 1080, 300f, 355.5556f)]
    public void Helpers_scale_from_the_reference_screen(string helper, int w, int h, float value, float expected)
    {
        ScreenSize(w, h);
        var obj = new SceneObject(host.Runtime, "widget");
        // The value goes into all three axes, so the same object serves the helper that reads the
        // x scale and the one that reads y.
        obj.Transform.LocalScale = new Vector3(value);
        float actual = helper switch
        {
            "getX" => Utilss.getX(value),
            "getY" => Utilss.getY(value),
            "percX" => Utilss.percX(value),
            "percY" => Utilss.percY(value),
            "getMultiResX" => Utilss.getMultiResX(value),
            "getMultiResY" => Utilss.getMultiResY(value),
            "getMultiObjPosX" => Utilss.getMultiObjPosX(value),
            "getMultiObjectX" => Utilss.getMultiObjectX(obj.Transform),
            "getMultiObjectY" => Utilss.getMultiObjectY(obj.Transform),
            "getVector3" => Utilss.getVector3(new Vector3(value, 7f, 9f)).X,
            _ => throw new ArgumentException(helper),
        };
        Assert.Equal(expected, actual, 0.0005f);
    }

    [Fact]
    public void Screen_size_is_read_at_every_call()
    {
        ScreenSize(960, 640);
        // On the reference screen the factor is exactly 1; the second size then shows that no
        // factor is kept from the first call.
        Assert.Equal(300f, Utilss.getMultiResX(300f));
        ScreenSize(1920, 1080);
        Assert.Equal(355.5556f, Utilss.getMultiResX(300f), 0.0005f);
    }

    [Fact]
    public void Vector_and_object_stretch_only_x()
    {
        ScreenSize(1920, 1080);
        Assert.Equal(new Vector3(355.5556f, 7f, 9f), Utilss.getVector3(new Vector3(300f, 7f, 9f)), new Near());

        var obj = new SceneObject(host.Runtime, "panel");
        obj.Transform.LocalScale = new Vector3(3f, 2f, 5f);
        obj.Transform.LocalPosition = new Vector3(300f, -4f, 6f);
        // Works in place: both scale and position have x multiplied by 1.1852, while y and z must
        // come through untouched.
        Utilss.makeMultiresObject(obj.Transform);
        Assert.Equal(new Vector3(3.555556f, 2f, 5f), obj.Transform.LocalScale, new Near());
        Assert.Equal(new Vector3(355.5556f, -4f, 6f), obj.Transform.LocalPosition, new Near());
    }

    [Fact]
    public void Back_key_counts_only_in_the_frame_escape_went_down()
    {
        host.Step();
        Assert.False(Utilss.isBackKeyPressed());

        host.Hold(Key.Escape);
        host.Step();
        Assert.True(Utilss.isBackKeyPressed());
        host.Step();
        Assert.False(Utilss.isBackKeyPressed()); // still held, but not newly down

        host.Release(Key.Escape);
        host.Step();
        Assert.False(Utilss.isBackKeyPressed());

        // Unlike after Hold, no Step is needed here: the key already counts as newly down when
        // Press returns, and the next frame ends that.
        host.Press(Key.Escape);
        Assert.True(Utilss.isBackKeyPressed());
        host.Step();
        Assert.False(Utilss.isBackKeyPressed());
    }

    [Theory]
    [InlineData(InternetReachability.ViaLocalAreaNetwork, true)]
    [InlineData(InternetReachability.ViaCarrierDataNetwork, true)]
    [InlineData(InternetReachability.NotReachable, false)]
    public void Internet_follows_the_reported_reachability(InternetReachability reach, bool connected)
    {
        host.Runtime.Device.Reachability = reach;
        Assert.Equal(connected, Utilss.isInternetConnected());
    }

    sealed class Near : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 0.0005f;
        /// <summary>
        /// Vectors that compare equal must share a hash code. Nearness within a tolerance cannot be
        /// hashed consistently, so a constant is used.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
