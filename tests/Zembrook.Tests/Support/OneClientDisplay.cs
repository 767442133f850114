using System.Buffers.Binary;
using System.Net.Sockets;
using System.Text;

namespace Zembrook.Tests.Support;

/// <summary>
/// An X display of its own number that lets its first client through to the real display and
/// shuts every later one out at once: a display that answers the game's check and then refuses
/// its window, as a server that resets or goes away does. It keeps an X lock file for its number
/// so that no X server takes it meanwhile, and an authority file that gives the real display's
/// cookie to any display number.
/// </summary>
internal sealed class OneClientDisplay : IDisposable
{
    private const string SocketFolder = "/tmp/.X11-unix";
    private readonly Socket _listener;
    private readonly string _lock;
    private readonly string _socketPath;
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _serving;
    private readonly Lock _gate = new();
    private bool _firstOpen;

    private OneClientDisplay(int number, string realSocket, string authority)
    {
        Number = number;
        Authority = authority;
        _lock = LockFile(number);
        _socketPath = Path.Combine(SocketFolder, "X" + number);
        File.Delete(_socketPath);
        _listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        _listener.Bind(new UnixDomainSocketEndPoint(_socketPath));
        _listener.Listen(8);
        _serving = Serve(realSocket);
    }

    /// <summary>The number for DISPLAY (":N").</summary>
    public int Number { get; }

    /// <summary>The authority file for XAUTHORITY.</summary>
    public string Authority { get; }

    /// <summary>Clients turned away, so far.</summary>
    public int Refused { get; private set; }

    /// <summary>Clients turned away while the first was still connected.</summary>
    public int RefusedWhileFirstOpen { get; private set; }

    /// <summary>
    /// A display in front of the one DISPLAY names, or null (with why in <paramref name="why"/>)
    /// where DISPLAY is not a local ":N" display.
    /// </summary>
    public static OneClientDisplay? InFrontOfTheRealOne(TempFolder folder, out string why)
    {
        string display = Environment.GetEnvironmentVariable("DISPLAY") ?? "";
        string digits = display.StartsWith(':') ? display[1..].Split('.')[0] : "";
        string realSocket = Path.Combine(SocketFolder, "X" + digits);
        if (!int.TryParse(digits, out int real) || !File.Exists(realSocket))
        {
            why = $"DISPLAY '{display}' is not a local X display with a socket in {SocketFolder}";
            return null;
        }
        string authority = folder.Combine("Xauthority");
        File.WriteAllBytes(authority, WildCookies(real));
        for (int number = 300; number < 400; number++)
        {
            try
            {
                // Created only where none is: an X server starting on this number now gives way.
                using (var stream = new FileStream(LockFile(number), FileMode.CreateNew, FileAccess.Write))
                    stream.Write(Encoding.ASCII.GetBytes($"{Environment.ProcessId,10}\n"));
            }
            catch (IOException)
            {
                continue;
            }
            why = "";
            return new OneClientDisplay(number, realSocket, authority);
        }
        why = "no free display number between 300 and 400";
        return null;
    }

    private static string LockFile(int number) => $"/tmp/.X{number}-lock";

    // The real display's entries, rewritten to match any address and any display number.
    private static byte[] WildCookies(int real)
    {
        string? path = Environment.GetEnvironmentVariable("XAUTHORITY");
        if (string.IsNullOrEmpty(path))
            path = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".Xauthority");
        if (!File.Exists(path))
            return [];
        var output = new MemoryStream();
        var data = File.ReadAllBytes(path);
        int at = 0;
        byte[] Field()
        {
            int length = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at));
            var field = data.AsSpan(at + 2, length).ToArray();
            at += 2 + length;
            return field;
        }
        void Write(ReadOnlySpan<byte> field)
        {
            Span<byte> length = stackalloc byte[2];
            BinaryPrimitives.WriteUInt16BigEndian(length, (ushort)field.Length);
            output.Write(length);
            output.Write(field);
        }
        while (at + 2 <= data.Length)
        {
            at += 2; // family
            Field(); // address
            var number = Field();
            var name = Field();
            var cookie = Field();
            if (Encoding.ASCII.GetString(number) != real.ToString())
                continue;
            output.Write([0xFF, 0xFF]);
            Write([]);
            Write([]);
            Write(name);
            Write(cookie);
        }
        return output.ToArray();
    }

    private async Task Serve(string realSocket)
    {
        bool first = true;
        var pumps = new List<Task>();
        try
        {
            while (true)
            {
                var client = await _listener.AcceptAsync(_stop.Token);
                if (!first)
                {
                    lock (_gate)
                    {
                        Refused++;
                        if (_firstOpen)
                            RefusedWhileFirstOpen++;
                    }
                    client.Dispose();
                    continue;
                }
                first = false;
                var server = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                await server.ConnectAsync(new UnixDomainSocketEndPoint(realSocket), _stop.Token);
                lock (_gate)
                    _firstOpen = true;
                pumps.Add(Pump(client, server));
            }
        }
        catch (OperationCanceledException)
        {
        }
        await Task.WhenAll(pumps);
    }

    // Both ways until either side hangs up; then the first client counts as gone.
    private async Task Pump(Socket client, Socket server)
    {
        using (client)
        using (server)
        {
            var up = Copy(client, server);
            var down = Copy(server, client);
            await Task.WhenAny(up, down);
            lock (_gate)
                _firstOpen = false;
            client.Shutdown(SocketShutdown.Both);
            server.Shutdown(SocketShutdown.Both);
            await Task.WhenAll(up, down);
        }
    }

    private async Task Copy(Socket from, Socket to)
    {
        var buffer = new byte[16384];
        try
        {
            int n;
            while ((n = await from.ReceiveAsync(buffer, _stop.Token)) > 0)
                await to.SendAsync(buffer.AsMemory(0, n), _stop.Token);
        }
        catch (Exception e) when (e is SocketException or OperationCanceledException or ObjectDisposedException)
        {
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Dispose();
        try
        {
            _serving.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
        }
        File.Delete(_socketPath);
        File.Delete(_lock);
    }
}
