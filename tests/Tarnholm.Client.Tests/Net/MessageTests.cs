/*
 * Checks how messages are written and read, and how the splitter cuts a received stream into
 * frames. A frame is a four-byte length that counts itself, a two-byte reserve, a two-byte id and
 * the body, with the high byte first; Split feeds such bytes to a fresh splitter and collects the
 * messages. The expected bytes of plain messages come from a table with one row for each. The
 * replay tests depend on shared state, MsgVoBase.msgVoTVData, which a start message, its chunks
 * and an end message fill in that order.
 */
using System.Globalization;
using System.Reflection;

namespace Tarnholm.Client.Tests;

public sealed class MessageTests : NetTest
{
    /// <summary>Every message with a plain body: its id, direction and class, some field values, and their bytes.</summary>
    private static readonly string[][] Catalogue = [.. Rows("messages.tsv").Select(row => row.Select(cell => cell == "-" ? "" : cell).ToArray())];

    [Fact]
    public void Messages_to_a_server_are_written_as_these_bytes()
    {
        Assert.All(Catalogue.Where(row => row[1] == "out"), row =>
        {
            // Single throws if the class name of the row is unknown or belongs to two message
            // types, so a wrong row cannot pass unnoticed.
            var message = (KxMsgVo)Activator.CreateInstance(KxMsgVo.MessageTypes().Single(type => type.Name == row[2]))!;
            foreach ((FieldInfo field, string value) in Fields(message, row[3]))
                field.SetValue(message, Convert.ChangeType(value, field.FieldType, CultureInfo.InvariantCulture));

            // A message writes its reserve, id and body but not the length, so the four length
            // bytes of the expected frame are cut off.
            Assert.Equal(Frame(KxConfTool.readInt(row[0]), row[4])[4..], Written(message));
        });
    }

    [Fact]
    public void Messages_from_a_server_are_read_from_these_bytes()
    {
        Assert.All(Catalogue.Where(row => row[1] == "in"), row =>
        {
            KxMsgVo message = Assert.Single(Split(Frame(KxConfTool.readInt(row[0]), row[4])));

            Assert.Equal(row[2], message.GetType().Name);
            // A table is compared through its entry "1" alone, put back into the form {1=value};
            // other values are turned into text without regard to the machine's culture.
            Assert.All(Fields(message, row[3]), expected => Assert.Equal(expected.Value, expected.Field.GetValue(message) switch
            {
                Dictionary<string, string> table => $"{{1={table["1"]}}}",
                var value => Convert.ToString(value, CultureInfo.InvariantCulture),
            }));
        });
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_registry_makes_a_new_message_for_each_of_its_ids()
    {
        ushort[] ids = [.. KxMsgVo.MessageTypes().Select(type => ((KxMsgVo)Activator.CreateInstance(type)!).msgId).Distinct()];

        Assert.Equal(97, ids.Length);
        // Building a message by its id has to give one that carries the same id. 2007 is left out
        // here because the registry has no message for it, as the next line checks.
        Assert.All(ids.Except<ushort>([2007, 4010]), id => Assert.Equal(id, KxMsgVo.getMsgVo(id)?.msgId));
        Assert.Null(KxMsgVo.getMsgVo(2007));
        // Two lookups must not share an object, or a later message would overwrite the fields of
        // an earlier one that is still held.
        Assert.NotSame(KxMsgVo.getMsgVo(3007), KxMsgVo.getMsgVo(3007));
    }

    [Fact]
    public void Ids_are_found_while_another_thread_registers()
    {
        // One thread adds the ids 50,000 to 59,999 while the other looks up 3013 again and again.
        // A registry that is not guarded could throw or miss the id while it grows.
        RunTogether(
            () => Enumerable.Range(50_000, 10_000).ToList().ForEach(id => KxMsgVo.setMsgVo(new SpareMessage((ushort)id))),
            () => Assert.All(Enumerable.Range(0, 50_000), _ => Assert.IsType<MsgVoCell.MsgVoCellError>(KxMsgVo.getMsgVo(3013))));
    }

    [Fact]
    public void A_null_text_keeps_the_later_fields_in_place()
    {
        // The bytes are the reserve 0102, the id 07D4 (2004), a length of 0 for the null account,
        // and a length of 2 with the UTF-8 bytes of é. Without the zero length a reader would take
        // the token for the account.
        Assert.Equal(Bytes("0102 07D4 0000 0002C3A9"), Written(new MsgVoBase.MsgVoBaseReconectReq { reserve = 0x102, account = null!, token = "é" }));
        Assert.Equal(["尝试写入空字符串"], Errors);
    }

    [Fact]
    public void Raw_bytes_are_read_last_first_and_never_past_the_end()
    {
        var buffer = new KxByteArray();
        buffer.writeShort(-2);
        // Of the three bytes given only two are written, the last two: 2 and 3 come back in that
        // order and the 1 does not.
        buffer.writeBytes([1, 2, 3], 2, needReverse: true);

        buffer.readShort(out short number);
        Assert.Equal(-2, number);
        Assert.Equal([2, 3], buffer.readBytes(2));
        // Reading exactly up to the end is no overrun. One byte more gives an empty array and sets
        // the flag.
        Assert.False(buffer.Overran);
        Assert.Empty(buffer.readBytes(1));
        Assert.True(buffer.Overran);
    }

    /// <summary>
    /// After the tick come the length of the unpacked text, 0 if it is plain, and the number of
    /// bytes that follow. In the first row ten characters come out of 000B, eleven bytes, because
    /// the leading 09 announces a run of ten literals.
    /// </summary>
    [Theory]
    [InlineData("000A 000B 097B313D7B313D34327D7D", "{1=42}")]
    [InlineData("0000 000A 7B313D7B313D34327D7D", "{1=42}")]
    [InlineData("0000 0000", null)]
    [InlineData("0009 0000", null)]
    public void Operations_come_compressed_or_plain(string text, string? operation)
    {
        var sync = (MsgVoCell.MsgVoCellyncOptInfo)Split(Frame(3007, "000000000002BF20" + text)).Single();

        Assert.Equal((180_000UL, operation), (sync.offsetTick, sync.lua_table.SingleOrDefault()));
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_replay_is_put_together_from_the_chunks_since_its_start()
    {
        // The second start discards the chunk FFFF of the first replay. The later chunks join to
        // 01 61 62 40 01: two literals, a and b, then a match of four bytes at distance two, which
        // gives the six characters announced. The empty chunk in between must change nothing.
        Split(
            Frame(2011, "0001 78 0000 00000009"), Frame(2012, "0002 FFFF"),
            Frame(2011, "0001 72 0001 69 00000006"), Frame(2012, "0002 0161"), Frame(2012, "0000"), Frame(2012, "0003 624001"), Frame(2013));

        Assert.Equivalent(new { id = "r", info = "i", data = "ababab" }, MsgVoBase.msgVoTVData);
    }

    [Fact]
    public void The_longest_replay_is_gathered_at_a_cost_in_proportion_to_its_length()
    {
        // Literals only: the block is as long as any text of this length can make it.
        byte[] text = [.. Enumerable.Range(0, KxCompressTool.LongestText).Select(i => (byte)('a' + i % 26))];
        // Each run of up to 32 letters costs one control byte, its length less one. 10,485,760
        // letters make 327,680 runs and so a block of 10,813,440 bytes, one below the limit.
        byte[] block = [.. text.Chunk(32).SelectMany(run => run.Prepend((byte)(run.Length - 1)))];
        Assert.Equal(KxCompressTool.LongestBlock - 1, block.Length);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Gather((uint)text.Length, block.Chunk(60_000));
        // Takes off three bytes for each character, of which the result string alone needs two.
        // The rest, which includes the pieces that Chunk cuts, may reach four times the block;
        // copying all gathered bytes again for each of the 181 chunks would go far beyond that.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before - 3L * text.Length;

        Assert.Equal(text.Length, MsgVoBase.msgVoTVData.data.Length);
        Assert.True(MsgVoBase.msgVoTVData.data.AsSpan().SequenceEqual(System.Text.Encoding.ASCII.GetString(text)));
        Assert.InRange(allocated, 0, 4L * block.Length);
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData(KxCompressTool.LongestText + 1, 10, "text of 10485761 bytes")]
    [InlineData(KxCompressTool.LongestText, KxCompressTool.LongestBlock + 1, "block of over 10813441 bytes")]
    public void A_replay_longer_than_any_battle_is_refused_and_given_as_empty(long textLength, int blockLength, string error)
    {
        // An earlier replay is put in place so that the test shows a refusal clearing it, not
        // merely leaving it alone.
        MsgVoBase.msgVoTVData.data = "earlier";
        // The first row sends only ten bytes, so the announced length alone has to cause the
        // refusal. The second announces a permitted length and goes over the limit with the bytes
        // it sends.
        Gather((uint)textLength, new byte[blockLength].Chunk(60_000));

        Assert.Equal("", MsgVoBase.msgVoTVData.data);
        Assert.Equal([$"Replay r is refused: a {error} is more than any battle makes"], Errors);
    }

    /// <summary>Feeds a download to the messages' readers, as the connection's thread does.</summary>
    private static void Gather(uint textLength, IEnumerable<byte[]> chunks)
    {
        // One buffer serves all messages and holds bodies only, since the readers begin behind the
        // frame's header. It is reset before each chunk, so a reader finds just the length and the
        // bytes of its own chunk.
        var wire = new KxByteArray();
        wire.writeString("r");
        wire.writeString("");
        wire.writeUInt(textLength);
        new MsgVoBase.MsgVoBaseTVDataResqStart().read(wire);
        foreach (byte[] chunk in chunks)
        {
            wire.init();
            wire.writeUShort((ushort)chunk.Length);
            wire.writeBytes(chunk);
            new MsgVoBase.MsgVoBaseTVDataResq().read(wire);
        }
        new MsgVoBase.MsgVoBaseTVDataResqEnd().read(wire);
    }

    [Fact]
    public void Tokens_and_the_guilds_clock_are_kept_as_they_are_read()
    {
        List<KxMsgVo> messages = Split(Frame(2002, "01 000142 0000 02"), Frame(3101, "000143 01"), Frame(4005, "000003E8"));
        Advance(5000);

        Assert.False(((MsgVoBase.MsgVoBaseGameServerResult)messages[0]).isFirstLogin);
        Assert.Equal(("B", "C"), (KxGameData.ReconnectToken, KxGameData.GameReconnectToken));
        // The guild message sets the clock to 03E8, which is 1000, and five seconds pass. Ten
        // seconds from now is therefore 1015, and 1000 lies 5 back.
        Assert.Equal((1015, 5), (KxData.getGuildTime(10), KxData.getGuildDiff(1000)));
    }

    [Theory]
    [InlineData("0000000A 0000 0964 0102", false, "收到未定义消息ID 2404")]
    [InlineData("0000000C 0000 0BC5 01020304", true, null)]
    [InlineData("0000000B 0000 07D3 00FF41", true, null)]
    [InlineData("00000008 0000 0961", true, null)]
    public void An_unknown_or_mis_sized_frame_does_not_touch_the_one_behind_it(string frame, bool delivered, string? error)
    {
        // The frame behind has the id 0BC5 (3013), reserve 5 and error 42. It arrives intact only
        // if the splitter moves on by the stated length and not by what a reader took: the second
        // row has four body bytes instead of one, and the third announces 255 letters but holds
        // one.
        List<KxMsgVo> messages = Split(Bytes(frame + "00000009 0005 0BC5 2A"));

        Assert.Equal(delivered ? 2 : 1, messages.Count);
        Assert.Equivalent(new { errorId = (byte)42, reserve = (ushort)5 }, messages[^1]);
        Assert.Equal(error, Errors.SingleOrDefault());
    }

    [Theory]
    [InlineData("00000007", "消息包过短7")]
    [InlineData("00010000", "消息包超长65536 > 65535")]
    [InlineData("FFFFFFFF", "消息包超长4294967295 > 65535")]
    public void An_impossible_length_empties_the_buffer(string length, string error)
    {
        // The frame 2201 arrives in the same piece as the bad length and is lost with it, because
        // no later boundary can be found. The frame 2006 comes in the next piece and has to be
        // read normally.
        Assert.Equal(2006, Assert.Single(Split([.. Bytes(length), .. Frame(2201)], Frame(2006))).msgId);
        Assert.Equal([error], Errors);
    }

    [Fact]
    public void Every_reader_stays_inside_a_damaged_frame()
    {
        StopLogging();
        (int Id, string Body)[] samples =
        [
            .. Catalogue.Where(row => row[1] == "in").Select(row => (KxConfTool.readInt(row[0]), row[4])),
            (2011, "000172 000169 00000006"), (2012, "0005 0161624001"), (2013, "00"), (3007, "0000000000000001 000A 000B 097B313D7B313D34327D7D"),
        ];

        int rounds = Mutations.Rounds(500, samples.Length);
        foreach ((int id, string body) in samples)
        {
            byte[] stream = [.. Mutations.Of(Bytes(body), rounds).SelectMany(damaged => Frame(id, damaged))];
            // Only the bodies are damaged and the headers are sound, so each frame must still give
            // a message with its id. Pieces of 1000 bytes make some frames arrive in two parts.
            Assert.Equal(Enumerable.Repeat((ushort)id, rounds), Split(stream.Chunk(1000)).Select(message => message.msgId));
        }
    }

    [Fact]
    public void A_damaged_stream_never_throws_or_yields_more_frames_than_it_can_hold()
    {
        StopLogging();
        byte[] stream = [.. Catalogue.Where(row => row[1] == "in").SelectMany(row => Frame(KxConfTool.readInt(row[0]), row[4]))];

        // A frame needs at least its eight header bytes, so 80 bytes can hold no more than ten.
        // Pieces of 37 bytes also cut through headers.
        Assert.All(Mutations.Of(stream, Mutations.Rounds(3_000)), damaged => Assert.InRange(Split(damaged.Chunk(37)).Count, 0, damaged.Length / 8));
    }

    private static byte[] Written(KxMsgVo message)
    {
        var buffer = new KxByteArray();
        message.write(buffer);
        // The buffer's array can be longer than the message, so it is cut at the end position.
        return buffer.getBuffs()[..buffer.getEndPos()];
    }

    /// <summary>
    /// Takes pairs of name=value separated by spaces. The split stops at the first equals sign, so
    /// a value such as {1=42} stays whole. Only public fields declared by the message class itself
    /// are found; a name that matches none gives null and fails where it is used.
    /// </summary>
    private static IEnumerable<(FieldInfo Field, string Value)> Fields(KxMsgVo message, string values) =>
        KxStringTool.readStrOnce(values, ' ').Select(pair => pair.Split('=', 2))
            .Select(pair => (message.GetType().GetField(pair[0], BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)!, pair[1]));

    private sealed class SpareMessage(ushort id) : MsgVoGuild(id)
    {
        public SpareMessage() : this(ushort.MaxValue)
        {
        }
    }
}
