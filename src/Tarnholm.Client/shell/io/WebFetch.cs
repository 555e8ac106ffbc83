using System.Globalization;
using System.Text;

namespace Tarnholm.Client.Shell;

/// <summary>The outcome of one GET: the body, or an error text that never quotes the address, whose query may hold a token.</summary>
internal sealed record WebFetch(byte[] Body, string? Error)
{
    private const int PieceLength = 1 << 16;

    private static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(10);

    /// <summary>A download may take any time, so long as it keeps coming.</summary>
    private static readonly TimeSpan LongestSilence = TimeSpan.FromSeconds(20);

    /// <summary>
    /// In bytes a second. A reply that trickles in holds its wait no longer than this slow but honest line would take for the
    /// longest that the reply may be.
    /// </summary>
    private const long SlowestRate = 8 << 10;

    private static readonly HttpClient Direct = NewClient(useProxy: false), Proxied = NewClient(useProxy: true);

    public string Text => Encoding.UTF8.GetString(Body);

    /// <summary>The task never fails.</summary>
    /// <param name="limit">The most bytes that the body may hold; a longer one is refused without being read whole.</param>
    /// <param name="clock">Measures the server's silence and the whole wait; real time by default.</param>
    public static Task<WebFetch> Get(string url, long limit, bool allowFiles = false, TimeProvider? clock = null) => Task.Run(async () =>
    {
        using var patience = new Patience(limit, clock ?? TimeProvider.System);
        try
        {
            var address = new Uri(url);
            if (address.IsFile && allowFiles)
            {
                await using FileStream file = File.OpenRead(address.LocalPath);
                return await ReadAll(file, limit, patience) is { } content ? new WebFetch(content, null) : TooLong(limit);
            }
            using HttpResponseMessage response = await (address.IsLoopback ? Direct : Proxied)
                .GetAsync(address, HttpCompletionOption.ResponseHeadersRead, patience.Token);
            if (!response.IsSuccessStatusCode)
                return new WebFetch([], $"HTTP {(int)response.StatusCode} {response.ReasonPhrase}");
            if (response.Content.Headers.ContentLength > limit)
                return TooLong(limit);
            return await ReadAll(await response.Content.ReadAsStreamAsync(), limit, patience) is { } body ? new WebFetch(body, null) : TooLong(limit);
        }
        catch (OperationCanceledException)
        {
            return new WebFetch([], "The server did not answer in time.");
        }
        catch (Exception failure)
        {
            return new WebFetch([], failure.Message);
        }
    });

    public static string Unquote(string url) => url.Replace("\"", "", StringComparison.Ordinal);

    /// <summary>When the request failed, logs that, tells the callback and returns true.</summary>
    public bool ReportFailure(int type, WWWDelegate? callback)
    {
        if (Error is null)
            return false;
        Log.Error(Error);
        callback?.Invoke(type, Error, KxWWWResult.eNetError);
        return true;
    }

    /// <returns>Null as soon as the body proves longer than the limit.</returns>
    internal static async Task<byte[]?> ReadAll(Stream source, long limit, Patience patience)
    {
        using var body = new MemoryStream();
        byte[] piece = new byte[PieceLength];
        while (await source.ReadAsync(piece, patience.Token) is > 0 and int count)
        {
            if (body.Length + count > limit)
                return null;
            patience.Heard();
            body.Write(piece, 0, count);
        }
        return body.ToArray();
    }

    private static WebFetch TooLong(long limit) =>
        new([], string.Create(CultureInfo.InvariantCulture, $"The server's reply is longer than {limit:N0} bytes, more than it can rightly be, and is refused."));

    /// <summary>How long a request may wait: for each word of the server, and for the whole of a reply up to its limit.</summary>
    internal sealed class Patience : IDisposable
    {
        private readonly CancellationTokenSource _silence, _whole, _either;

        public Patience(long limit, TimeProvider clock)
        {
            _silence = new CancellationTokenSource(LongestSilence, clock);
            _whole = new CancellationTokenSource(LongestSilence + TimeSpan.FromSeconds((double)limit / SlowestRate), clock);
            _either = CancellationTokenSource.CreateLinkedTokenSource(_silence.Token, _whole.Token);
        }

        public CancellationToken Token => _either.Token;

        public void Heard() => _silence.CancelAfter(LongestSilence);

        public void Dispose()
        {
            _either.Dispose();
            _whole.Dispose();
            _silence.Dispose();
        }
    }

    private static HttpClient NewClient(bool useProxy) => new(new SocketsHttpHandler { UseProxy = useProxy, ConnectTimeout = ConnectTimeout });
}
