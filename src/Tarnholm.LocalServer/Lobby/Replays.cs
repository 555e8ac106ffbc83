/*
 * Keeps finished battles in the replays table and sends them to clients. Store writes a row whose
 * JSON summary carries its own id and whose block is the compressed replay text. List and Download
 * read the summaries back through Parse, and Download then sends the block between a start and an
 * end message.
 */
using System.Text;
using System.Text.Json;
using Tarnholm.FastLz;

namespace Tarnholm.LocalServer;

/// <summary>The recorded battles that players can watch and share.</summary>
internal static class Replays
{
    private const int OwnBattles = 0;
    private const int Kept = 200;
    private const int Listed = 20;
    private const int ChunkLength = 60_000;

    /// <summary>The size of the client's decompression buffer.</summary>
    private const int MaxLength = 10 * 1024 * 1024;

    /// <returns>The replay's id, or 0 for a battle that never began or that no client could play.</returns>
    public static long Store(Change change, ReplaySummary summary, string text)
    {
        byte[] plain = Encoding.UTF8.GetBytes(text);
        // The length is measured in UTF-8 bytes before compression, since the client has to unpack
        // the whole text into its buffer.
        if (summary.Seconds == 0 || plain.Length is 0 or > MaxLength)
            return 0;
        // An empty table gives 0, so the first id is 1 and 0 stays free to mean no replay.
        long id = change.Database.Number("SELECT max(id) FROM replays") + 1;
        change.Database.Execute("INSERT INTO replays VALUES ($1, $2, $3, $4, $5, $6, $7)", id, summary.MapId, summary.Blue.Account,
            summary.Red.Account, JsonSerializer.Serialize(summary with { Id = id }), plain.Length, FastLzCodec.Compress(plain));
        // Storing id 201 deletes ids up to 1, which leaves 2 to 201, or 200 rows.
        change.Database.Execute("DELETE FROM replays WHERE id <= $1", id - Kept);
        return id;
    }

    public static ReplaySummary Summary(Change change, string id) =>
        change.Database.Texts("SELECT summary FROM replays WHERE id = $1", id.ToLong()).Select(Parse).FirstOrDefault() ?? throw new Refused(Refusal.NotFound);

    public static void List(Change change, Player player, int arena)
    {
        List<string> stored = arena == OwnBattles
            ? change.Database.Texts("SELECT summary FROM replays WHERE $1 IN (blue, red) ORDER BY id DESC LIMIT $2", player.Account, Listed)
            : change.Database.Texts("SELECT summary FROM replays WHERE arena = $1 ORDER BY id DESC LIMIT $2", arena, Listed);
        change.Send(player, new WireWriter(Tell.Replays).Int(arena).Text(BraceTable.ListOf(stored.Select(summary => Parse(summary).ToTable()))));
    }

    public static void Download(Change change, Player player, string id)
    {
        // Throws for an unknown id before anything is sent, so Single below finds its row.
        ReplaySummary summary = Summary(change, id);
        var (length, block) = change.Database.Query(
            "SELECT length, block FROM replays WHERE id = $1", row => (row.GetInt32(0), row.GetFieldValue<byte[]>(1)), summary.Id).Single();
        change.Send(player, new WireWriter(Tell.ReplayStart).Text(summary.Id.ToText()).Text(summary.ToTable()).Int(length));
        // Cuts the compressed bytes: a block of 130,000 goes out as 60,000, 60,000 and 10,000.
        foreach (byte[] chunk in block.Chunk(ChunkLength))
            change.Send(player, new WireWriter(Tell.ReplayChunk).Counted(chunk));
        change.Send(player, new WireWriter(Tell.ReplayEnd));
    }

    private static ReplaySummary Parse(string stored) => JsonSerializer.Deserialize<ReplaySummary>(stored)!;
}
