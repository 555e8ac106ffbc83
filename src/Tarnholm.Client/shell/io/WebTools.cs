using System.Collections;

namespace Tarnholm.Client.Shell;

/// <summary>Fetches an address into a file.</summary>
public sealed class KxDownloadTool : Component
{
    /// <returns>The routine; stopping it leaves the file unwritten and the callback uncalled.</returns>
    /// <summary>The longest file of the content is some 13 MB.</summary>
    public const long LongestFile = 64L << 20;

    public Routine startDownloadRequest(int type, string url, string outfile, WWWDelegate? callback, bool needResult) =>
        StartDownload(type, url, outfile, callback, needResult, LongestFile);

    public IEnumerator downloadRequest(int type, string url, string outfile, WWWDelegate? callback, bool needResult) =>
        Download(type, WebFetch.Unquote(url), outfile, callback, needResult, LongestFile);

    /// <param name="limit">The most bytes that the file may hold.</param>
    internal Routine StartDownload(int type, string url, string outfile, WWWDelegate? callback, bool needResult, long limit)
    {
        url = WebFetch.Unquote(url);
        KxLogTool.d("开始下载:" + url);
        return StartRoutine(Download(type, url, outfile, callback, needResult, limit));
    }

    private static IEnumerator Download(int type, string url, string outfile, WWWDelegate? callback, bool needResult, long limit)
    {
        Task<WebFetch> request = WebFetch.Get(url, limit);
        yield return request;
        WebFetch reply = request.Result;
        if (reply.ReportFailure(type, callback))
            yield break;

        if (KxFileTool.writeFile(outfile, reply.Body))
            callback?.Invoke(type, needResult ? reply.Text : "", KxWWWResult.eSuccess);
        else
            callback?.Invoke(type, "", KxWWWResult.eDiskEroor);
        yield return null;
    }
}

/// <summary>Fetches an address as text. Neither the query nor the reply is logged, since both carry tokens.</summary>
public sealed class KxHTTPTool : Component
{
    /// <summary>The account server's replies are a few hundred bytes; a long list of finished orders is the most.</summary>
    public const long LongestReply = 1L << 20;

    public void startHTTPRequest(int type, string url, WWWDelegate? callback)
    {
        KxLogTool.d(url.Split('?')[0]);
        StartRoutine(httpRequest(type, url, callback));
    }

    public IEnumerator httpRequest(int type, string url, WWWDelegate? callback)
    {
        Task<WebFetch> request = WebFetch.Get(WebFetch.Unquote(url), LongestReply);
        yield return request;
        if (!request.Result.ReportFailure(type, callback))
            callback?.Invoke(type, request.Result.Text, KxWWWResult.eSuccess);
    }
}

/// <summary>Reads a packaged or local text file.</summary>
public sealed class KxStreamReadTool : Component
{
    /// <summary>A plain path is read at once, and a missing file then counts as empty.</summary>
    public void startReadRequest(int type, string url, WWWDelegate? callback)
    {
        if (url.Contains("://", StringComparison.Ordinal))
            StartRoutine(readRequest(type, url, callback));
        else
            callback?.Invoke(type, KxFileTool.readFile(url), KxWWWResult.eSuccess);
    }

    public IEnumerator readRequest(int type, string url, WWWDelegate? callback)
    {
        Task<WebFetch> request = WebFetch.Get(url, KxDownloadTool.LongestFile, allowFiles: true);
        yield return request;
        if (request.Result.ReportFailure(type, callback))
            yield break;
        callback?.Invoke(type, url.EndsWith(".txt", StringComparison.Ordinal) ? request.Result.Text : "", KxWWWResult.eSuccess);
        yield return null;
    }
}
