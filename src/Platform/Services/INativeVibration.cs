/*
 * Sets out the haptic and vibration calls a native plug-in class has to offer.
 */
namespace Scopeline.Platform.Services;

/// <summary>The plug-in's vibration and haptics.</summary>
public interface INativeVibration
{
    void DoHapticFeedback(NativeObject activity, NativeObject context, int type);
    void DoVibrate(NativeObject context, long milliseconds, int amplitude);
    void StopVibrate();
}
