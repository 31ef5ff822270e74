using Lintas.Engine.Core;

namespace Lintas.Game.Lamps;

/// <summary>What the indicators' relay says, for its click: whether a signal lamp of the bus shows lit, or is about
/// to this frame (the relay is read, not the lamp, so the click lands on the frame the lamp changes).</summary>
internal static class IndicatorRelay
{
    /// <summary>Reads the signal lamps <paramref name="car"/> holds once they have started.</summary>
    public static Func<bool> Of(CarManager car)
    {
        SceneObject? left = null, right = null;
        LampuReting? blinkLeft = null, blinkRight = null;
        var found = false;
        return () =>
        {
            if (!found)
            {
                found = true;
                left = car.LampuRetingKiri;
                right = car.LampuRetingKanan;
                blinkLeft = left?.GetComponent<LampuReting>();
                blinkRight = right?.GetComponent<LampuReting>();
            }
            return Shows(left, blinkLeft) || Shows(right, blinkRight);
        };
    }

    /// <summary>When the relay <paramref name="car"/>'s signal lamps hang on began its beats; null while they hang on
    /// none.</summary>
    public static Func<float?> BeatsFrom(CarManager car) => () =>
        (car.LampuRetingKiri?.GetComponent<LampuReting>() ?? car.LampuRetingKanan?.GetComponent<LampuReting>())?.relayStartedAt?.Invoke();

    private static bool Shows(SceneObject? signal, LampuReting? blinker) =>
        signal is { ActiveInHierarchy: true } && (blinker?.relayLit?.Invoke() ?? blinker?.flashing_Label is { ActiveSelf: true });
}
