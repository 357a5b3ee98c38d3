using System.Net;
using System.Net.Sockets;
using System.Text;

namespace MergeIdle.Game.Tests.Platform;

/// <summary>
/// A web server on 127.0.0.1 only, on a free port, that answers every request with what <see cref="Answer"/>
/// says: a status, a body and an optional wait before answering (ended early when the server is disposed).
/// </summary>
internal sealed class LocalHttpServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly CancellationTokenSource stopping = new();
    private readonly Task serving;

    public LocalHttpServer()
    {
        Port = FreePort();
        listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        listener.Start();
        serving = Task.Run(ServeAsync);
    }

    public int Port { get; }

    /// <summary>How the next requests are answered.</summary>
    public Func<Task<(int Status, string Body)>> Answer { get; set; } = () => Task.FromResult((200, "{}"));

    /// <summary>Answers without saying their length beforehand.</summary>
    public bool SendChunked { get; set; }

    /// <summary>How many requests have come in.</summary>
    public int Requests => Volatile.Read(ref requests);

    public CancellationToken Stopping => stopping.Token;

    private int requests;

    public string Address(string path = "config.json") => $"http://127.0.0.1:{Port}/{path}";

    /// <summary>Answers with <paramref name="body"/> and <paramref name="status"/>.</summary>
    public void Serve(string body, int status = 200) => Answer = () => Task.FromResult((status, body));

    public void Dispose()
    {
        stopping.Cancel();
        listener.Stop();
        listener.Close();
        try
        {
            serving.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
        }

        stopping.Dispose();
    }

    /// <summary>A port nothing listens on (at the moment it is asked for).</summary>
    public static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    private async Task ServeAsync()
    {
        while (!stopping.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception problem) when (problem is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            Interlocked.Increment(ref requests);
            _ = Task.Run(() => AnswerAsync(context));
        }
    }

    private async Task AnswerAsync(HttpListenerContext context)
    {
        try
        {
            var (status, body) = await Answer();
            var bytes = Encoding.UTF8.GetBytes(body);
            context.Response.StatusCode = status;
            context.Response.ContentType = "application/json";
            if (SendChunked)
            {
                context.Response.SendChunked = true;
            }
            else
            {
                context.Response.ContentLength64 = bytes.Length;
            }

            await context.Response.OutputStream.WriteAsync(bytes, stopping.Token);
            context.Response.Close();
        }
        catch (Exception problem) when (problem is OperationCanceledException or HttpListenerException or ObjectDisposedException)
        {
            context.Response.Abort();
        }
    }
}
