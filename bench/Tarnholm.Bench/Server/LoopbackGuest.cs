using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Tarnholm.LocalServer;

namespace Tarnholm.Bench;

/// <summary>
/// A guest as a client makes one: a token from the account server, then the base login, each on a connection of its own
/// from a loopback address of the caller's choice, so that many addresses can be played on one machine.
/// </summary>
internal static class LoopbackGuest
{
    public const string AppKey = "bench-app-key";
    public const string OrderSuffix = "bench-suffix";

    private const int Guide = 2600;
    private const int Outcome = 2500;
    private const int RlimitNoFile = 7;

    public static LocalServerHost StartServer(string folder) => LocalServerHost.Start(new LocalServerOptions
    {
        DataFolder = folder,
        UpdateFolder = folder,
        AppKey = AppKey,
        OrderSuffix = OrderSuffix,
        Log = _ => { },
    });

    /// <summary>The n-th address of a block of 127.0.0.0/8 that nothing else uses.</summary>
    public static IPAddress Address(int block, int n) => new([127, (byte)block, (byte)(n / 250), (byte)(n % 250 + 1)]);

    /// <returns>False when the account server or the base server refused.</returns>
    public static bool LogIn(LocalServerHost host, IPAddress from, string user)
    {
        using Socket? line = Open(host, from, user);
        return line is not null;
    }

    /// <returns>The base connection once the login is complete, or null when it was refused.</returns>
    public static Socket? Open(LocalServerHost host, IPAddress from, string user)
    {
        if (GetToken(host.Port, from, user) is not { } login)
            return null;
        string Field(string name) => login.GetProperty(name).ToString();
        var socket = Connect(host.BaseListener.Port, from);
        socket.Send(new WireWriter(2001).Text(Field("username")).Long(login.GetProperty("userID").GetInt64())
            .Text(Field("sdkUserID")).Text(Field("timestamp")).Text(Field("token")).ToFrame());
        if (AwaitMessage(socket, Guide))
            return socket;
        socket.Dispose();
        return null;
    }

    /// <summary>Sends a request and reads up to its outcome.</summary>
    public static void Ask(Socket line, WireWriter request)
    {
        line.Send(request.ToFrame());
        if (!AwaitMessage(line, Outcome))
            throw new InvalidOperationException("The line closed before the answer.");
    }

    /// <summary>A connection that says nothing.</summary>
    public static Socket Connect(int port, IPAddress from)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true, ReceiveTimeout = 30_000 };
        socket.Bind(new IPEndPoint(from, 0));
        socket.Connect(IPAddress.Loopback, port);
        return socket;
    }

    /// <summary>Raises the soft limit of open descriptors to the hard one where that is allowed.</summary>
    /// <returns>The soft limit that the benchmark then runs with.</returns>
    public static ulong RaiseDescriptorLimit()
    {
        if (!OperatingSystem.IsLinux() || GetRLimit(RlimitNoFile, out var limit) != 0)
            return 0;
        if (limit.Current < limit.Maximum && SetRLimit(RlimitNoFile, limit with { Current = limit.Maximum }) == 0)
            limit = limit with { Current = limit.Maximum };
        return limit.Current;
    }

    private static JsonElement? GetToken(int port, IPAddress from, string user)
    {
        string extension = $"{{token:'bench',uid:'{user}'}}";
        string sign = Convert.ToHexString(MD5.HashData(Encoding.UTF8.GetBytes($"appID=1channelID=10004extension={extension}{AppKey}")));
        using var socket = Connect(port, from);
        socket.Send(Encoding.ASCII.GetBytes(
            $"GET /u8server/user/getToken?appID=1&channelID=10004&extension={Uri.EscapeDataString(extension)}&sign={sign}&baseID=1 HTTP/1.0\r\n"
            + "Host: 127.0.0.1\r\n\r\n"));
        using var stream = new NetworkStream(socket);
        using var reply = new MemoryStream();
        stream.CopyTo(reply);
        string text = Encoding.UTF8.GetString(reply.ToArray());
        int body = text.IndexOf("\r\n\r\n", StringComparison.Ordinal);
        if (body < 0)
            return null;
        JsonElement json = JsonDocument.Parse(text[(body + 4)..]).RootElement;
        return json.GetProperty("state").GetInt32() == 1 ? json.GetProperty("data") : null;
    }

    private static bool AwaitMessage(Socket socket, int id)
    {
        byte[] header = new byte[WireWriter.HeaderLength];
        try
        {
            while (true)
            {
                Fill(socket, header);
                Fill(socket, new byte[BinaryPrimitives.ReadInt32BigEndian(header) - header.Length]);
                if (BinaryPrimitives.ReadUInt16BigEndian(header.AsSpan(6)) == id)
                    return true;
            }
        }
        catch (SocketException)
        {
            return false;
        }
    }

    private static void Fill(Socket socket, byte[] buffer)
    {
        for (int read = 0; read < buffer.Length;)
            read += socket.Receive(buffer, read, buffer.Length - read, SocketFlags.None) is > 0 and int count ? count : throw new SocketException((int)SocketError.ConnectionReset);
    }

    [StructLayout(LayoutKind.Sequential)]
    private readonly record struct RLimit(ulong Current, ulong Maximum);

    [DllImport("libc", EntryPoint = "getrlimit")]
    private static extern int GetRLimit(int resource, out RLimit limit);

    [DllImport("libc", EntryPoint = "setrlimit")]
    private static extern int SetRLimit(int resource, in RLimit limit);
}
