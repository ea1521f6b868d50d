/*
 * Accepts loopback connections and pairs each with a new connection to the given host and port,
 * copying bytes both ways until one direction ends. The accept loop starts in the constructor and
 * hands callers to unawaited relays, which register both sockets in _open. Shut disposes those
 * sockets under the same lock, which ends the running relays; Open only lets later callers
 * through.
 */
using System.Net;
using System.Net.Sockets;
using System.Threading;

namespace Karpello.Server.Tests;

/// <summary>A loopback relay in front of a database that a test can shut, to play an outage: while shut it
/// drops every open connection and every new one.</summary>
internal sealed class TcpGate : IAsyncDisposable
{
    /// <summary>
    /// Port 0 makes the OS pick a free port, which Port can report once the listener has started.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly string _host;
    private readonly int _port;
    private readonly CancellationTokenSource _stop = new();
    private readonly List<TcpClient> _open = new();
    private readonly Task _accepting;
    private volatile bool _shut;

    public TcpGate(string host, int port)
    {
        (_host, _port) = (host, port);
        _listener.Start();
        _accepting = AcceptAsync();
    }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    public void Shut()
    {
        lock (_open)
        {
            // Set under the lock, so a relay has either registered its sockets, to be disposed
            // below, or will see the flag and give up.
            _shut = true;
            foreach (var client in _open)
            {
                client.Dispose();
            }
            _open.Clear();
        }
    }

    public void Open() => _shut = false;

    private async Task AcceptAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient caller;
            try
            {
                caller = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                return;
            }
            if (_shut)
            {
                caller.Dispose();
                continue;
            }
            _ = RelayAsync(caller);
        }
    }

    private async Task RelayAsync(TcpClient caller)
    {
        var upstream = new TcpClient();
        lock (_open)
        {
            // Checked again because the gate may shut after the accept loop's check, which takes
            // no lock.
            if (_shut)
            {
                caller.Dispose();
                upstream.Dispose();
                return;
            }
            _open.Add(caller);
            _open.Add(upstream);
        }
        try
        {
            await upstream.ConnectAsync(_host, _port, _stop.Token);
            var a = caller.GetStream();
            var b = upstream.GetStream();
            // The first direction to finish ends the relay; disposing both sockets then stops the
            // other copy.
            await Task.WhenAny(a.CopyToAsync(b, _stop.Token), b.CopyToAsync(a, _stop.Token));
        }
        catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException or InvalidOperationException)
        {
            // A relay ends when either side or the gate goes.
        }
        finally
        {
            caller.Dispose();
            upstream.Dispose();
        }
    }

    public async ValueTask DisposeAsync()
    {
        // Cancelling ends the pending accept; the source is disposed only after the accept loop,
        // which reads its token, has returned.
        _stop.Cancel();
        _listener.Stop();
        Shut();
        await _accepting;
        _stop.Dispose();
    }
}
