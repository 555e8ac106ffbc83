using System.Collections;

namespace Tarnholm.Client.Shell;

/// <summary>Fetches an address into a file.</summary>
public sealed class KxDownloadTool : Component
{
    /// <returns>The routine; stopping it leaves the file unwritten and the callback uncalled.</returns>
    public Routine startDownloadRequest(int type, string url, string outfile, WWWDelegate? callback, bool needResult)
    {
        url = WebFetch.Unquote(url);
        KxLogTool.d("开始下载:" + url);
        return StartRoutine(downloadRequest(type, url, outfile, callback, needResult));
    }

    public IEnumerator downloadRequest(int type, string url, string outfile, WWWDelegate? callback, bool needResult)
    {
        Task<WebFetch> request = WebFetch.Get(url);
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
    public void startHTTPRequest(int type, string url, WWWDelegate? callback)
    {
        KxLogTool.d(url.Split('?')[0]);
        StartRoutine(httpRequest(type, url, callback));
    }

    public IEnumerator httpRequest(int type, string url, WWWDelegate? callback)
    {
        Task<WebFetch> request = WebFetch.Get(WebFetch.Unquote(url));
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
        Task<WebFetch> request = WebFetch.Get(url, allowFiles: true);
        yield return request;
        if (request.Result.ReportFailure(type, callback))
            yield break;
        callback?.Invoke(type, url.EndsWith(".txt", StringComparison.Ordinal) ? request.Result.Text : "", KxWWWResult.eSuccess);
        yield return null;
    }
}
