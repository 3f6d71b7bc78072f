namespace WardShift.Engine.Store;

/// <summary>Why a write failed, in words for the player, for a sentence that names the folder itself.</summary>
public static class WriteFailure
{
    public static string Reason(Exception e)
    {
        if (e is UnauthorizedAccessException) return "permission denied";
        // The system's message ends by naming the file (" : '/path/progress.json.<random>.tmp'"): a
        // temporary name tells the player nothing.
        string reason = e.Message;
        int file = reason.IndexOf(" : '", StringComparison.Ordinal);
        if (file >= 0) reason = reason[..file];
        reason = reason.Trim().TrimEnd('.');
        return reason.Length == 0 ? e.GetType().Name : reason;
    }
}
