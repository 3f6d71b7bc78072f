using System.Net.Sockets;

namespace WardShift.Tests.Window;

/// <summary>
/// A stand-in X display in front of a real one: the first <c>answered</c> connections are passed
/// through to the real server, every later one is closed as soon as it comes. That is how a display
/// that goes away while the game starts looks to it: one check passes, the next connection fails.
/// </summary>
internal sealed class RefusingDisplay : IDisposable
{
    private const string SocketFolder = "/tmp/.X11-unix";

    private readonly Socket listener;
    private readonly string socketPath, lockPath, realSocket;
    private readonly int answered;
    private readonly List<Socket> open = new();
    private int connections;

    public RefusingDisplay(TestDisplay real, int answered)
    {
        this.answered = answered;
        realSocket = Path.Combine(SocketFolder, "X" + DisplayNumber(real.Name));
        if (!File.Exists(realSocket)) throw new InvalidOperationException($"display {real.Name} has no socket at {realSocket}");
        var random = new Random();
        for (int attempt = 0; ; attempt++)
        {
            int number = random.Next(600, 6000);
            lockPath = $"/tmp/.X{number}-lock";
            socketPath = Path.Combine(SocketFolder, "X" + number);
            if (File.Exists(socketPath)) continue;
            try
            {
                // The lock keeps an X server started meanwhile off this number, as X servers keep off each other's.
                using (var lockFile = new FileStream(lockPath, FileMode.CreateNew, FileAccess.Write))
                    lockFile.Write(System.Text.Encoding.ASCII.GetBytes($"{Environment.ProcessId,10}\n"));
            }
            catch (IOException) when (attempt < 50)
            {
                continue;
            }
            Name = ":" + number;
            break;
        }
        listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        listener.Bind(new UnixDomainSocketEndPoint(socketPath));
        listener.Listen(16);
        _ = Task.Run(AcceptAll);
    }

    /// <summary>The display name to give the program.</summary>
    public string Name { get; } = "";

    /// <summary>Connections made so far, answered or not.</summary>
    public int Connections => Volatile.Read(ref connections);

    public void Dispose()
    {
        listener.Dispose();
        lock (open)
        {
            foreach (var s in open) s.Dispose();
            open.Clear();
        }
        TryDelete(socketPath);
        TryDelete(lockPath);
    }

    private async Task AcceptAll()
    {
        while (true)
        {
            Socket client;
            try
            {
                client = await listener.AcceptAsync();
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
                return;
            }
            if (Interlocked.Increment(ref connections) > answered)
            {
                client.Dispose();
                continue;
            }
            var server = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            try
            {
                await server.ConnectAsync(new UnixDomainSocketEndPoint(realSocket));
            }
            catch (SocketException)
            {
                client.Dispose();
                server.Dispose();
                continue;
            }
            lock (open)
            {
                open.Add(client);
                open.Add(server);
            }
            _ = Pump(client, server);
            _ = Pump(server, client);
        }
    }

    private static async Task Pump(Socket from, Socket to)
    {
        var buffer = new byte[64 * 1024];
        try
        {
            for (int n; (n = await from.ReceiveAsync(buffer, SocketFlags.None)) > 0;)
                await to.SendAsync(buffer.AsMemory(0, n), SocketFlags.None);
            to.Shutdown(SocketShutdown.Send);
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
        }
    }

    private static string DisplayNumber(string name)
    {
        // ":99" or ":99.0"
        var number = name.TrimStart(':').Split('.')[0];
        if (!name.StartsWith(':') || !int.TryParse(number, out _))
            throw new InvalidOperationException($"display {name} is not a local display number");
        return number;
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (IOException)
        {
        }
    }
}
