using System.Text;

namespace Tarnholm.Client.Shell;

/// <summary>The outcome of one GET: the body, or an error text that never quotes the address, whose query may hold a token.</summary>
internal sealed record WebFetch(byte[] Body, string? Error)
{
    private static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(10);
    private static readonly HttpClient Direct = NewClient(useProxy: false), Proxied = NewClient(useProxy: true);

    public string Text => Encoding.UTF8.GetString(Body);

    /// <summary>The task never fails.</summary>
    public static Task<WebFetch> Get(string url, bool allowFiles = false) => Task.Run(async () =>
    {
        try
        {
            var address = new Uri(url);
            if (address.IsFile && allowFiles)
                return new WebFetch(await File.ReadAllBytesAsync(address.LocalPath), null);
            using HttpResponseMessage response = await (address.IsLoopback ? Direct : Proxied).GetAsync(address);
            return response.IsSuccessStatusCode
                ? new WebFetch(await response.Content.ReadAsByteArrayAsync(), null)
                : new WebFetch([], $"HTTP {(int)response.StatusCode} {response.ReasonPhrase}");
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

    private static HttpClient NewClient(bool useProxy) => new(new SocketsHttpHandler { UseProxy = useProxy, ConnectTimeout = ConnectTimeout });
}
