using WardShift.Engine.Core;

namespace WardShift.Engine.Input;

/// <summary>What a key whose meaning depends on the screen does when it falls due: tap a control, act as the back key, or nothing.</summary>
public readonly record struct KeyMeaning(GameObject? Tap, bool Back)
{
    public static readonly KeyMeaning Nothing = default;
    public static readonly KeyMeaning BackKey = new(null, true);
    public static KeyMeaning TapOn(GameObject control) => new(control, false);
}
