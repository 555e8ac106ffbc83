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

    private static readonly HttpClient Direct = NewClient(useProxy: false), Proxied = NewClient(useProxy: true);

    public string Text => Encoding.UTF8.GetString(Body);

    /// <summary>The task never fails.</summary>
    /// <param name="limit">The most bytes that the body may hold; a longer one is refused without being read whole.</param>
    /// <param name="clock">Measures the server's silence; real time by default.</param>
    public static Task<WebFetch> Get(string url, long limit, bool allowFiles = false, TimeProvider? clock = null) => Task.Run(async () =>
    {
        using var silence = new CancellationTokenSource(LongestSilence, clock ?? TimeProvider.System);
        try
        {
            var address = new Uri(url);
            if (address.IsFile && allowFiles)
            {
                await using FileStream file = File.OpenRead(address.LocalPath);
                return await ReadAll(file, limit, silence) is { } content ? new WebFetch(content, null) : TooLong(limit);
            }
            using HttpResponseMessage response = await (address.IsLoopback ? Direct : Proxied)
                .GetAsync(address, HttpCompletionOption.ResponseHeadersRead, silence.Token);
            if (!response.IsSuccessStatusCode)
                return new WebFetch([], $"HTTP {(int)response.StatusCode} {response.ReasonPhrase}");
            if (response.Content.Headers.ContentLength > limit)
                return TooLong(limit);
            return await ReadAll(await response.Content.ReadAsStreamAsync(), limit, silence) is { } body ? new WebFetch(body, null) : TooLong(limit);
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
    private static async Task<byte[]?> ReadAll(Stream source, long limit, CancellationTokenSource silence)
    {
        using var body = new MemoryStream();
        byte[] piece = new byte[PieceLength];
        while (await source.ReadAsync(piece, silence.Token) is > 0 and int count)
        {
            if (body.Length + count > limit)
                return null;
            silence.CancelAfter(LongestSilence);
            body.Write(piece, 0, count);
        }
        return body.ToArray();
    }

    private static WebFetch TooLong(long limit) =>
        new([], string.Create(CultureInfo.InvariantCulture, $"The server's reply is longer than {limit:N0} bytes, more than it can rightly be, and is refused."));

    private static HttpClient NewClient(bool useProxy) => new(new SocketsHttpHandler { UseProxy = useProxy, ConnectTimeout = ConnectTimeout });
}
