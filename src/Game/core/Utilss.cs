using System.Numerics;
using Haulway.Engine;
using Haulway.Engine.Core;
using Haulway.Engine.Device;
using Haulway.Engine.Input;

namespace Haulway.Game.Core;

/// <summary>
/// Scales interface coordinates laid out for the 960 × 640 reference screen to the window as it
/// is now, and answers two device questions. The screen size is read at every call so a resized
/// window is seen at once.
/// </summary>
/// <remarks>
/// Each formula is evaluated left to right in single precision exactly as written; rearranging
/// one (for instance folding <c>/ 960f * 100f / 100f</c>) changes results in the last bits.
/// </remarks>
public static class Utilss
{
    static float W => GameRuntime.Current.Screen.Width;
    static float H => GameRuntime.Current.Screen.Height;

    /// <summary>A reference x scaled to the screen width.</summary>
    public static float getX(float valX) => valX / 960f * 100f / 100f * W;

    /// <summary>A reference y scaled to the screen height.</summary>
    public static float getY(float valY) => valY / 640f * 100f / 100f * H;

    public static float percX(float valX) => valX / 960f * 100f / 100f * W;

    public static float percY(float valY) => valY / 640f * 100f / 100f * H;

    /// <summary>A reference x corrected for the screen's aspect ratio.</summary>
    public static float getMultiResX(float valX) => valX * 640f / 960f * W / H;

    public static float getMultiResY(float valY) => valY * 960f / 640f * H / W;

    /// <summary>The vector with its x corrected for the aspect ratio; y and z unchanged.</summary>
    public static Vector3 getVector3(Vector3 vect) => new(getMultiResX(vect.X), vect.Y, vect.Z);

    /// <summary>Stretches the x of the local scale and of the local position for the aspect ratio.</summary>
    public static void makeMultiresObject(Transform obj)
    {
        float w = W, h = H;
        var scale = obj.LocalScale;
        scale.X = scale.X * 640f / 960f * w / h;
        obj.LocalScale = scale;
        var position = obj.LocalPosition;
        position.X = position.X * 640f / 960f * w / h;
        obj.LocalPosition = position;
    }

    public static float getMultiObjectX(Transform obj) => obj.LocalScale.X * 640f / 960f * W / H;

    /// <summary>Scales by W ÷ H like the x helpers, not by H ÷ W as <see cref="getMultiResY"/> does.</summary>
    public static float getMultiObjectY(Transform obj) => obj.LocalScale.Y * 960f / 640f * W / H;

    public static float getMultiObjPosX(float x) => x * 640f / 960f * W / H;

    /// <summary>True only in the frame in which Escape, the desktop's back key, went down.</summary>
    public static bool isBackKeyPressed() => GameRuntime.Current.Input.GetKeyDown(Key.Escape);

    /// <summary>True when the machine reports a way to the internet, by local network or carrier data.</summary>
    public static bool isInternetConnected()
    {
        var reach = GameRuntime.Current.Device.Reachability;
        return reach == InternetReachability.ViaLocalAreaNetwork || reach == InternetReachability.ViaCarrierDataNetwork;
    }
}
