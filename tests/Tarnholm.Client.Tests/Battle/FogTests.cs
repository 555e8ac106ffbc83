/*
 * Checks the fog, first by painting revealers straight into a texel buffer and then through the
 * fog system that a camera's effect brings with it. The direct tests compare ring values, edges
 * and the handling of fixed revealers. The last one steps the host until the textures show what
 * the fog thread has worked out.
 */
using static Tarnholm.Client.Battle.KxFogRevealerModel.KxFogRevealerCheckState;

namespace Tarnholm.Client.Tests.Battle;

public sealed class FogTests : BattleWorld
{
    /// <summary>
    /// The map of 10.8 by 19.2 game units at 20 texels a unit.
    /// </summary>
    private const int Width = 216, Height = 384;

    private readonly Color32[] _buffer = new Color32[Width * Height];

    [Fact]
    public void A_revealer_fades_in_rings_and_overlaps_take_the_larger_value()
    {
        KxFogRevealerTool.revealer(new() { los = EveryUpdate, outerx = 10, outery = 10 }, _buffer);
        KxFogRevealerTool.revealer(new() { los = EveryUpdate, outerx = 10, outery = 10 }, _buffer);
        // The values rise by 51 a ring from the rim inwards. Column -10 is lit and +10 is not, so
        // the square is open on its far side. The second, equal revealer changes nothing.
        Assert.Equal<byte>([0, 51, 153, 255, 255, 204, 102, 0], new[] { -11, -10, -8, -6, 6, 7, 9, 10 }.Select(x => _buffer[192 * Width + 108 + x].R));
    }

    [Theory]
    [InlineData(0, 0, 3, 3)]
    [InlineData(-5.2f, 9.5f, 37, 21)]
    [InlineData(5.9f, -9.9f, 30, 25)]
    [InlineData(1e9f, 0, 10, 10)]
    public void Every_texel_gets_its_ring_value_and_nothing_spills_over_the_edges(float x, float y, int radiusX, int radiusY)
    {
        KxFogRevealerTool.revealer(new() { los = EveryUpdate, position = new(x, y), outerx = radiusX, outery = radiusY }, _buffer);

        var at = KxFogSystem.convertGamePosToFogPos(x, y);
        Assert.Equal(Enumerable.Range(0, _buffer.Length).Select(i => new Color32(Expected(i % Width, i / Width), 0, 0, 0)), _buffer);

        // The square keeps the true centre, but the ring is measured from the centre clamped into
        // the buffer, which matters for a revealer near or past an edge.
        byte Expected(int column, int row) => new KxIntRect(at.x - radiusX, at.y - radiusY, 2 * radiusX, 2 * radiusY).contains(column, row)
            ? KxFogRevealerTool.getColorR(column - Math.Clamp(at.x, 0, Width - 1), row - Math.Clamp(at.y, 0, Height - 1), radiusX, radiusY)
            : default;
    }

    [Fact]
    public void A_fixed_revealer_is_drawn_from_its_second_pass_where_it_was_first_seen()
    {
        var revealer = new KxFogRevealerModel { los = OnlyOnce, outerx = 10, outery = 10 };
        KxFogRevealerTool.revealer(revealer, _buffer);
        Assert.Equal(0, _buffer[192 * Width + 108].R);
        // The first pass only remembers the position, so this move comes too late and the old
        // centre is painted.
        revealer.position = new Vector2(3, 3);
        KxFogRevealerTool.revealer(revealer, _buffer);
        Assert.Equal(255, _buffer[192 * Width + 108].R);
    }

    [Fact]
    public void The_fog_thread_follows_a_unit_and_closes_after_its_death()
    {
        // The frames below move the clock, and a battle tick would snap the unit back to where the server put it.
        Start();
        Game.mAOIThread!.StopThread();
        // 455, 530 is the game's zero point, texel 108, 192.
        Apply(Create(Warden, 1, Blue, 455, 530));
        KxShaderTool.addShader(new Shader(KxShaderTool.shader_game_fog, ""));
        var camera = new SceneObject("camera").AddComponent<Camera>().SceneObject;
        var fog = camera.AddComponent<KxFogEffect>().GetComponent<KxFogSystem>()!;

        RunUntil(() => fog.getTexture1()!.GetPixel(108, 192).R == 255);
        RunUntil(() => fog.getTexture0()!.GetPixel(108, 192).R > 200);

        // Three units to the right are 60 texels, hence column 168.
        Object(1).setPos(new Vector2(3, 0));
        Object(1).setAnimPos(Object(1).mPos);
        RunUntil(() => fog.getTexture1()!.GetPixel(168, 192).R == 255);
        Assert.Equal(0, fog.getTexture1()!.GetPixel(108, 192).R);

        Object(1).destroyFog();
        RunUntil(() => fog.getTexture1()!.GetPixel(168, 192).R == 0);
        Assert.Empty(Errors);

        void RunUntil(Func<bool> condition) => Wait.Until(() =>
        {
            Host.Step();
            return condition();
        });
    }
}
