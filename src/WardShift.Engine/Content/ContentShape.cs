namespace WardShift.Engine.Content;

/// <summary>The exceptions that reading a JSON value of the wrong shape raises (a number for a name, one number for a pair, too large a number).</summary>
internal static class ContentShape
{
    public static bool IsFault(Exception e) =>
        e is InvalidOperationException or FormatException or KeyNotFoundException or IndexOutOfRangeException
            or ArgumentException or OverflowException or InvalidCastException;
}
