/*
 * Checks how a frame is put together: the order of drawing, what shares a draw call, what is left
 * out, how clipping and image effects work and how points map to the screen. The tests set up
 * sprites, shapes and cameras, draw one or more frames through the base class and compare the
 * recorded calls. Frost stands for a second shader, and Frosting is an image effect that passes
 * its strength on as a shader value, which makes each pass recognisable.
 */
namespace Tarnholm.Engine.Tests;

public sealed class FrameTests : DrawingTest
{
    private static readonly Shader Frost = new("Frost", "");

    [Fact]
    public void Sorts_by_queue_order_depth_and_hierarchy_with_groups_as_one()
    {
        // Each sprite's x is its expected place.
        static SpriteRenderer Add(int place, int order, Transform? parent = null, float z = 0)
        {
            SpriteRenderer renderer = AddSprite(parent);
            (renderer.SortingOrder, renderer.Transform.Position) = (order, new Vector3(place * 0.25f + 0.5f, 0, z));
            return renderer;
        }
        static Transform Group(int order, Transform? parent = null)
        {
            var node = new SceneObject("group", parent);
            node.AddComponent<SortingGroup>().SortingOrder = order;
            return node.Transform;
        }

        // The render queue outranks the order, so this sprite comes last in spite of its -5.
        Add(9, -5).Material.RenderQueue = 5000;
        Add(8, 6);
        // The outer group takes its place as a whole at order 5, between the sprites at 4 and 6.
        // Inside it the inner group counts as order 1, between -900 and 900, so its own -999 and
        // 999 do not reach beyond it.
        Transform outer = Group(5), inner = Group(1, outer);
        Add(7, 900, outer);
        Add(6, 999, inner);
        Add(5, -999, inner);
        Add(4, -900, outer);
        Add(2, 4);
        Add(3, 4);
        // At equal order the greater z is drawn first, ahead of the two sprites that differ only
        // in hierarchy. The sprite at order 3 shows that order goes before depth.
        Add(1, 4, z: 1);
        Add(0, 3, z: -7);
        Add(10, 0).Enabled = false;
        Add(11, 0, Group(0)).Transform.Parent!.SceneObject.IsActive = false;

        // A sprite is one unit wide and centred, so its left edge lies at place * 0.25. These
        // values are exact in floating point, and the cast cannot round a place down.
        Assert.Equal(Enumerable.Range(0, 10), Quads().Select(quad => (int)(quad[0].Position.X * 4)));
    }

    [Fact]
    public void Atlases_glyphs_tints_clips_and_additive_light_share_a_batch_but_shaders_do_not()
    {
        AddSprite(texture: new Texture("large", 2048, 2048)).Material.Color = Color.Black;
        AddDrawing(list =>
        {
            list.Glyph(Font.Default, 'a', 1, Vector2.Zero, Color.White);
            list.Clip = new Rect(0, 0, 1, 1);
            list.Quad(new Rect(-1, -1, 3, 3), Color.White);
        });
        SpriteRenderer light = AddSprite();
        (light.Additive, light.Color) = (true, new Color(1, 0, 0, 0.5f));
        AddSprite();

        DrawCall call = Assert.Single(Frame());
        // Red sits in the lowest byte. The additive light carries its colour multiplied by 0.5,
        // 0x80, and alpha 0, so premultiplied blending adds it without covering what lies beneath,
        // and no other blend state has to split the batch.
        Assert.Equal([0xFF000000, 0xFFFFFFFF, 0xFFFFFFFF, 0x00000080, 0xFFFFFFFF], call.Vertices.Chunk(4).Select(quad => quad[0].Tint));

        light.Material.Shader = Frost;
        // The light lies between two sprites in the order, so its own shader breaks the batch into
        // three calls; joining the outer two would change the order.
        Assert.Equal([Shader.Default, Frost, Shader.Default], Frame().Select(each => each.State.Shader));
    }

    [Fact]
    public void A_clone_changes_its_own_material_only()
    {
        SpriteRenderer template = AddSprite();
        template.Shader = Frost;
        // Changing the clone's material must not reach the template, which still draws with Frost.
        template.SceneObject.Clone().GetComponent<SpriteRenderer>()!.Material.Shader = Shader.Default;

        Assert.Equal([Frost, Shader.Default], Frame().Select(call => call.State.Shader));
    }

    [Fact]
    public void Splits_a_batch_that_is_too_long_and_leaves_out_what_cannot_be_seen()
    {
        AddDrawing(list =>
        {
            for (int i = 0; i < 5000; i++)
                list.Quad(new Rect(0, 0, 1, 1), Color.White);
            list.Quad(new Rect(5.5f, 0, 1, 1), Color.White);
            list.Quad(new Rect(0, 0, 1, 1), Color.White.WithAlpha(0));
        });
        AddSprite().SceneObject.Layer = 3;
        Camera.Layers = ~(1 << 3);

        Frame();
        // Only the 5000 visible quads count, spread over two calls. The one past the right edge,
        // the one with alpha 0 and the sprite on the masked-out layer are dropped.
        Assert.Equal(new FrameStats(DrawCalls: 2, Quads: 5000), Rendering.LastFrame);
    }

    [Fact]
    public void Clipping_cuts_a_turned_quad_and_its_texture_alike()
    {
        var picture = new WritableTexture(8, 8);
        Matrix3x2 turn = Matrix3x2.CreateRotation(MathF.PI / 4);
        AddDrawing(list =>
        {
            (list.Transform, list.Clip) = (turn, new Rect(-1, -1, 2, 2));
            list.Quad(picture, new Rect(-1, -1, 2, 2), new Rect(0, 0, 1, 1), Color.White);
        });

        // A square and the same square turned by 45 degrees overlap in an octagon. It is drawn as
        // several quads that share corners, so repeats are removed before counting eight.
        DeviceVertex[] corners = [.. Quads().SelectMany(quad => quad).Distinct()];
        Assert.Equal(8, corners.Length);
        Assert.All(corners, corner =>
        {
            Assert.Equal(1, MathF.Max(MathF.Abs(corner.Position.X), MathF.Abs(corner.Position.Y)), 1e-4f);
            // Mapping Uv from 0..1 back to -1..1 and turning it must give the corner's position;
            // otherwise the texture would shift where the shape was cut.
            Assert.Equal(0, Vector2.Distance(corner.Position, Vector2.Transform(corner.Uv * 2 - Vector2.One, turn)), 1e-4f);
        });
    }

    [Fact]
    public void A_picture_passes_through_each_effect_into_its_target_before_the_screen_shows_it()
    {
        Camera inset = new SceneObject("inset").AddComponent<Camera>();
        (inset.Depth, inset.Layers, inset.Target, Camera.Layers) = (9, 2, new RenderTexture(100, 100), 1);
        inset.SceneObject.AddComponent<Frosting>().Strength = 1;
        inset.SceneObject.AddComponent<Frosting>().Enabled = false;
        inset.SceneObject.AddComponent<Frosting>().Strength = 2;
        AddSprite().SceneObject.Layer = 1;
        AddSprite(texture: inset.Target);

        List<DrawCall> calls = Frame();
        // The calls are the inset's sprite, the effects of strength 1 and 2, and the main camera's
        // sprite, with 0 where a call has no values. The disabled effect leaves no pass.
        Assert.Equal([0, 1, 2, 0], calls.Select(call => call.Values.FirstOrDefault().Vector.X));
        // Each call samples the texture the one before drew into, so the inset's target is
        // finished before the window shows it.
        Assert.Equal(calls[..3].Select(call => call.Target), calls[1..].Select(call => call.State.Texture));
        Assert.Equal(4, calls.DistinctBy(call => call.Target).Count());
        Assert.Equal(IGraphicsDevice.Window, calls[3].Target);
    }

    [Fact]
    public void A_renderer_that_throws_is_logged_and_the_rest_is_drawn()
    {
        AddDrawing(_ => throw new InvalidOperationException("broken"));
        AddSprite();

        Assert.Single(Quads());
        Assert.Contains("broken", Assert.Single(Errors), StringComparison.Ordinal);
    }

    [Fact]
    public void Screen_and_world_points_follow_the_camera()
    {
        (Camera.Size, Camera.Transform.Position) = (4.8f, new Vector3(1, 2, -10));
        // At size 4.8 a unit is 200 pixels. The point lies one unit right of and one below the
        // camera, so it is 200 pixels from the centre (540, 960) each way; the third value is its
        // distance of 10.
        Assert.Equal(0, Vector3.Distance(new(740, 760, 10), Camera.Main!.WorldToScreen(new Vector3(2, 1, 0))), 1e-3f);

        Camera.Transform.Rotation = 30;
        Assert.Equal(0, Vector3.Distance(new(2, 1, 0), Camera.ScreenToWorld(Camera.WorldToScreen(new Vector3(2, 1, 0)))), 1e-3f);
    }

    private sealed class Frosting : ImageEffect
    {
        public float Strength { get; set; }

        protected override void OnImage(CameraImage image)
        {
            var material = new Material(Frost);
            material.Set("strength", Strength);
            image.CopyThrough(material);
        }
    }
}
