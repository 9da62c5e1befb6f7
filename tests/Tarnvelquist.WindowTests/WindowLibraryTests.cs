using System.Net.Sockets;
using Tarnvelquist.Desktop;

namespace Tarnvelquist.WindowTests;

/// <summary>
/// A display that answers the game's display check but not the window library a moment later (as a virtual
/// display does while it resets after its last client left): the game must say so and exit with the no-display
/// code, not die inside the window library.
/// </summary>
public sealed class WindowLibraryTests : IClassFixture<GameCopy>, IDisposable
{
    private readonly string _game;
    private readonly string _dir = Directory.CreateTempSubdirectory("tarnvelquist-windowlib-").FullName;

    public WindowLibraryTests(GameCopy game) => _game = game.Executable;

    [Fact]
    public void A_display_that_takes_only_the_check_ends_the_game_with_the_no_display_message_and_code()
    {
        using VirtualDisplay real = VirtualDisplay.Start(640, 480, Path.Combine(_dir, "screen"));
        using OneClientDisplay display = OneClientDisplay.Start(real.Name);

        GameProcess.Result r = GameProcess.RunHeadless(_game, ["--data-dir", Path.Combine(_dir, "data"), "--frames", "10"], display.Name);

        Assert.True(r.ExitCode == ExitCodes.NoDisplay, $"exit {r.ExitCode}\n{r.StdOut}\n{r.StdErr}");
        Assert.Contains("the window library could not reach the display", r.StdErr);
        Assert.Contains("xvfb-run", r.StdErr);
        Assert.Equal(2, display.Connections);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// An X display of the test's own that passes its first client through to a real server and turns every later
    /// one away. It takes a free display number the way X servers do: by creating its lock file.
    /// </summary>
    private sealed class OneClientDisplay : IDisposable
    {
        private readonly Socket _listener;
        private readonly string _socketPath, _lockPath;
        private readonly string _realSocket;
        private readonly CancellationTokenSource _stop = new();
        private int _connections;

        private OneClientDisplay(int number, string realSocket)
        {
            Name = ":" + number;
            _lockPath = $"/tmp/.X{number}-lock";
            _socketPath = $"/tmp/.X11-unix/X{number}";
            _realSocket = realSocket;
            _listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            _listener.Bind(new UnixDomainSocketEndPoint(_socketPath));
            _listener.Listen(8);
            _ = Task.Run(Accept);
        }

        public string Name { get; }

        /// <summary>How many clients knocked.</summary>
        public int Connections => Volatile.Read(ref _connections);

        public static OneClientDisplay Start(string realDisplay)
        {
            string realSocket = "/tmp/.X11-unix/X" + realDisplay.TrimStart(':');
            Directory.CreateDirectory("/tmp/.X11-unix");
            for (int number = 200; number < 400; number++)
            {
                try
                {
                    using (new FileStream($"/tmp/.X{number}-lock", FileMode.CreateNew)) { }
                }
                catch (IOException)
                {
                    continue; // taken
                }
                if (!File.Exists($"/tmp/.X11-unix/X{number}")) return new OneClientDisplay(number, realSocket);
                File.Delete($"/tmp/.X{number}-lock");
            }
            throw new InvalidOperationException("no free display number from 200 to 399");
        }

        private async Task Accept()
        {
            while (!_stop.IsCancellationRequested)
            {
                Socket client;
                try
                {
                    client = await _listener.AcceptAsync(_stop.Token);
                }
                catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
                {
                    return;
                }
                if (Interlocked.Increment(ref _connections) > 1)
                {
                    client.Dispose();
                    continue;
                }
                var server = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                await server.ConnectAsync(new UnixDomainSocketEndPoint(_realSocket));
                _ = Pump(client, server);
                _ = Pump(server, client);
            }
        }

        private async Task Pump(Socket from, Socket to)
        {
            var buffer = new byte[64 << 10];
            try
            {
                int n;
                while ((n = await from.ReceiveAsync(buffer, _stop.Token)) > 0) await to.SendAsync(buffer.AsMemory(0, n), _stop.Token);
                to.Shutdown(SocketShutdown.Send);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                // either side went away, or the test is over
            }
        }

        public void Dispose()
        {
            _stop.Cancel();
            _listener.Dispose();
            File.Delete(_socketPath);
            File.Delete(_lockPath);
        }
    }
}
