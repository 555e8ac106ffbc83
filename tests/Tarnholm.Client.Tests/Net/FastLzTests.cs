/*
 * Checks the FastLZ decoder and encoder and the text compression built on them. Reference blocks
 * are decoded and compared by digest, random input goes through the encoder and back, and mutated
 * blocks are decoded into two buffers with opposite contents. The last two tests go through
 * KxCompressTool, where a failed decode has to give an empty text and two threads work at once.
 */
using System.Security.Cryptography;
using Tarnholm.FastLz;

namespace Tarnholm.Client.Tests;

public sealed class FastLzTests : NetTest
{
    [Fact]
    public void Reference_blocks_of_both_levels_decode_into_exactly_their_size()
    {
        Assert.All(Rows("fastlz-blocks.tsv"), row =>
        {
            (byte[] block, byte[] output) = (Convert.FromBase64String(row[4]), new byte[KxConfTool.readInt(row[2])]);

            // With room for one byte less than the text, the decoder has to refuse the block, not
            // cut the text short.
            Assert.False(FastLzCodec.TryDecompress(block, output.AsSpan(1), out _));
            Assert.True(FastLzCodec.TryDecompress(block, output, out int written));
            Assert.Equal((output.Length, row[3]), (written, Convert.ToHexStringLower(MD5.HashData(output))));
        });
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(256)]
    public void What_is_encoded_decodes_again(int alphabet)
    {
        var random = new Random(alphabet);
        foreach (int length in Enumerable.Range(0, 300).Concat([8191, 8192, 8193, 40_000]))
        {
            // Given twice, so that even noise has a match at a distance of its length.
            byte[] half = [.. Enumerable.Range(0, length).Select(_ => (byte)random.Next(alphabet))];
            byte[] input = [.. half, .. half];
            byte[] block = FastLzCodec.Compress(input);
            var output = new byte[input.Length];

            Assert.True(FastLzCodec.TryDecompress(block, output, out int written));
            Assert.Equal(input, output[..written]);
            // Must shrink below 80% only for halves of 50 to 8192 bytes, whose repeat lies near
            // enough to be matched: a half of 8192 gives 16,384 bytes, which have to become fewer
            // than 13,108.
            Assert.True(length is < 50 or > 8192 || block.Length < input.Length * 0.8, $"{input.Length} bytes became {block.Length}");
        }
    }

    [Fact]
    public void Damaged_blocks_never_throw_and_never_pass_on_what_the_buffer_held()
    {
        (byte[] zeros, byte[] ones) = (new byte[10_000], new byte[10_000]);
        byte[][] samples = [.. Rows("fastlz-blocks.tsv").Select(row => Convert.FromBase64String(row[4]))];
        foreach (byte[] block in samples.SelectMany(sample => Mutations.Of(sample, Mutations.Rounds(5_000, samples.Length))))
        {
            Array.Fill(zeros, byte.MinValue);
            Array.Fill(ones, byte.MaxValue);
            // The single & runs the second decode even when the first fails. A byte counted as
            // written but never set would be 0 in one buffer and 255 in the other, so the
            // comparison finds it.
            if (FastLzCodec.TryDecompress(block, zeros, out int written) & FastLzCodec.TryDecompress(block, ones, out _))
                Assert.True(zeros.AsSpan(0, written).SequenceEqual(ones.AsSpan(0, written)));
        }
    }

    [Theory]
    [InlineData("01 6162")]
    [InlineData("04 6162")]
    [InlineData("00 61 40 05")]
    [InlineData("44 6162636465")]
    public void A_short_or_corrupt_block_gives_no_text_of_an_earlier_one(string block)
    {
        // Puts a known text through the tool first, so that a leftover of it would show in the
        // empty result expected next.
        Assert.Equal("secret", KxCompressTool.compress("secret"));

        Assert.Equal("", KxCompressTool.deCompress(Bytes(block), 5));
        Assert.Single(Errors);
    }

    [Fact]
    public void Two_connections_may_decompress_at_once()
    {
        RunTogether(() => Repeat('a'), () => Repeat('b'));

        static void Repeat(char letter)
        {
            // Each thread has a letter of its own, so a buffer shared between the two calls would
            // show up as foreign letters in a result.
            byte[] block = FastLzCodec.Compress([.. Enumerable.Repeat((byte)letter, 5000)]);
            for (int i = 0; i < 2000; i++)
                Assert.Equal(new string(letter, 5000), KxCompressTool.deCompress(block, 5000));
        }
    }
}
