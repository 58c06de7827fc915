/*
 * Accepts connections on a background loop and handles each in its own task, which reads the
 * request headers, counts the request and then answers or waits. One cancellation source ties the
 * loop and the handlers to Dispose. The listener is started in the constructor, so Url is usable
 * as soon as Answering or Hanging returns.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tunnelmaw.Tests.Services;

/// <summary>
/// A tiny HTTP server on a free loopback port, in this process: every request gets the same answer, or none at all
/// (it holds the connection open until the server stops).
/// </summary>
internal sealed class LoopbackHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system choose a free port; Url reads the actual number from the started
    /// listener.
    /// </summary>
    readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource _stop = new();
    readonly int _status;
    readonly string _body;
    readonly bool _hang;
    /// <summary>
    /// Incremented by handler tasks and read from the test's thread, hence the Interlocked and
    /// Volatile access.
    /// </summary>
    int _requests;

    LoopbackHttpServer(int status, string body, bool hang)
    {
        _status = status;
        _body = body;
        _hang = hang;
        _listener.Start();
        _ = Task.Run(AcceptAll);
    }

    public static LoopbackHttpServer Answering(int status, string body) => new(status, body, hang: false);

    public static LoopbackHttpServer Hanging() => new(200, "", hang: true);

    public string Url => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/config.json";

    public int Requests => Volatile.Read(ref _requests);

    async Task AcceptAll()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { return; }
            _ = Task.Run(() => Answer(client));
        }
    }

    async Task Answer(TcpClient client)
    {
        using (client)
        {
            try
            {
                NetworkStream stream = client.GetStream();
                await ReadHeaders(stream);
                // Counted before the answer is written, so a client that has received its answer
                // is already included.
                Interlocked.Increment(ref _requests);
                if (_hang)
                {
                    await Task.Delay(Timeout.Infinite, _stop.Token);
                    return;
                }
                // Encoded before the header is built because Content-Length counts bytes, not
                // characters.
                byte[] body = Encoding.UTF8.GetBytes(_body);
                string head = $"HTTP/1.1 {_status} {(_status == 200 ? "OK" : "Error")}\r\nContent-Type: application/json\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head), _stop.Token);
                await stream.WriteAsync(body, _stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or IOException or ObjectDisposedException) { }
        }
    }

    static async Task ReadHeaders(NetworkStream stream)
    {
        var seen = new StringBuilder();
        var buffer = new byte[1024];
        // The headers may arrive in several reads, so the search covers the whole text so far and
        // finds an end marker split between two of them. A read of 0 bytes means the client has
        // closed its side.
        while (!seen.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            int n = await stream.ReadAsync(buffer);
            if (n == 0) return;
            seen.Append(Encoding.ASCII.GetString(buffer, 0, n));
        }
    }

    public void Dispose()
    {
        // Cancelling first ends the pending accept and releases the handlers that are holding
        // connections open.
        _stop.Cancel();
        _listener.Stop();
        _stop.Dispose();
    }
}
