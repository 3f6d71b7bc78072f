using WardShift.Engine.Core;

namespace WardShift.Engine.Input;

/// <summary>
/// What a key whose meaning depends on the screen does when it falls due: tap a control, act as the
/// back key, nothing, or wait a frame (its control is still moving into place).
/// </summary>
public readonly record struct KeyMeaning(GameObject? Tap, bool Back, bool Later = false)
{
    public static readonly KeyMeaning Nothing = default;
    public static readonly KeyMeaning BackKey = new(null, true);
    public static readonly KeyMeaning NextFrame = new(null, false, true);
    public static KeyMeaning TapOn(GameObject control) => new(control, false);
}
