namespace WardShift.Desktop;

/// <summary>
/// --when-told: a line on standard input (or its end) tells a screenshot run that the screen it waits
/// for has come. Read on its own thread, so the frame loop never blocks on it.
/// </summary>
internal sealed class GoSignal
{
    private volatile bool given;

    public bool Given => given;

    public static GoSignal Listen(TextReader input)
    {
        var signal = new GoSignal();
        var reader = new Thread(() =>
        {
            try
            {
                input.ReadLine();
            }
            catch (IOException)
            {
                // A broken input is as good as a closed one: nobody is left to tell the window.
            }
            signal.given = true;
        })
        { IsBackground = true, Name = "when-told" };
        reader.Start();
        return signal;
    }
}
