/*
 * Wraps a graphics device so that target changes, clears and draws run at once and are also kept
 * as closures, which Replay can issue a second time. Texture creation, uploads and shader
 * preparation pass straight through without being kept. The vertices of the recorded draws share
 * one list, and Replay empties it together with the calls.
 */
using System.Runtime.InteropServices;
using Rectangle = System.Drawing.Rectangle;

namespace Tarnholm.Bench;

/// <summary>Passes everything on to a device, and can draw the same passes and quads on it again.</summary>
internal sealed class RecordingDevice(IGraphicsDevice device) : IGraphicsDevice
{
    private readonly List<Action> _calls = [];
    private readonly List<DeviceVertex> _vertices = [];

    public float PixelScale => device.PixelScale;

    /// <summary>Repeats what was drawn since the last time.</summary>
    public void Replay()
    {
        // The closures call the wrapped device and not Record, so the list doesn't grow while it
        // is walked.
        _calls.ForEach(call => call());
        _calls.Clear();
        _vertices.Clear();
    }

    public int CreateTexture(int width, int height, TextureFilter filter, bool repeats) => device.CreateTexture(width, height, filter, repeats);

    public void DeleteTexture(int texture)
    {
        // Recorded calls may name this texture, so they are dropped before it goes.
        _calls.Clear();
        device.DeleteTexture(texture);
    }

    public void Upload(Texture source, Rectangle area, TextureSlot destination) => device.Upload(source, area, destination);

    public bool Prepare(Shader shader) => device.Prepare(shader);

    public void SetTarget(int texture) => Record(() => device.SetTarget(texture));

    public void Clear(Color color) => Record(() => device.Clear(color));

    public void Draw(in DrawState state, ReadOnlySpan<DeviceVertex> vertices)
    {
        (DrawState kept, int start, int count) = (state with { Values = state.Values.ToArray() }, _vertices.Count, vertices.Length);
        // Copied because a span can't be captured by a closure.
        _vertices.AddRange(vertices);
        // The span is taken anew at each call, since a later append can move the list's storage,
        // while start and count stay valid.
        Record(() => device.Draw(kept, CollectionsMarshal.AsSpan(_vertices).Slice(start, count)));
    }

    private void Record(Action call)
    {
        _calls.Add(call);
        call();
    }
}
