/*
 * Draws batches of textured quads with OpenGL, and creates, fills and deletes the textures they
 * use. The constructor binds one vertex array, one vertex buffer, one index buffer and the sheet
 * array, and later calls rely on these staying bound. SetTarget chooses the window or a texture,
 * and Clear and Draw then act on that target. Colours are premultiplied by alpha throughout: in
 * uploads, clears and blending. Calls need the context to be current on their thread.
 */
using Silk.NET.OpenGL;
using Rectangle = System.Drawing.Rectangle;

namespace Tarnholm.Engine.Sdl;

/// <summary>The graphics device on OpenGL 3.3. What it makes is freed with its context.</summary>
internal sealed unsafe class GlDevice : IGraphicsDevice
{
    private const int SheetSize = TextureStore.SheetSize;

    private readonly GL _gl;
    private readonly GlPrograms _programs;
    /// <summary>
    /// By GL texture name. The window has no entry, so looking it up gives a default value with
    /// framebuffer 0, which is the window's own.
    /// </summary>
    private readonly Dictionary<int, DeviceTexture> _textures = [];
    /// <summary>
    /// Scratch space for Upload, one uint for each RGBA pixel.
    /// </summary>
    private readonly uint[] _staged = new uint[256 * 256];
    private int _target;

    public GlDevice(GL gl)
    {
        _gl = gl;
        _programs = new GlPrograms(gl);
        NewTexture(TextureTarget.Texture2DArray, TextureFilter.Bilinear, repeats: false);
        gl.TexImage3D(TextureTarget.Texture2DArray, 0, InternalFormat.Rgba8, SheetSize, SheetSize, TextureStore.SheetCount, 0, PixelFormat.Rgba, PixelType.UnsignedByte, null);

        // The core profile draws only with a vertex array bound. It records the attributes and the
        // index buffer, so it has to be bound before them.
        gl.BindVertexArray(gl.GenVertexArray());
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, gl.GenBuffer());
        // The offsets are 0, 8 and 20 bytes, and must match the fields of DeviceVertex and the
        // inputs of the shaders.
        Attribute(0, 2, VertexAttribPointerType.Float, offset: 0);
        Attribute(1, 3, VertexAttribPointerType.Float, offset: 2 * sizeof(float));
        Attribute(2, 4, VertexAttribPointerType.UnsignedByte, offset: 5 * sizeof(float));

        int[] corners = [0, 1, 2, 0, 2, 3];
        var indices = new ushort[IGraphicsDevice.MaxQuads * corners.Length];
        // Two triangles for each quad of four vertices: the second quad gets 4, 5, 6, 4, 6, 7. A
        // ushort ends at 65535, so MaxQuads can be 16384 at most.
        for (int i = 0; i < indices.Length; i++)
            indices[i] = (ushort)(i / corners.Length * 4 + corners[i % corners.Length]);
        gl.BindBuffer(BufferTargetARB.ElementArrayBuffer, gl.GenBuffer());
        gl.BufferData<ushort>(BufferTargetARB.ElementArrayBuffer, indices, BufferUsageARB.StaticDraw);
        gl.Enable(EnableCap.ScissorTest);
        // The source factor is One because colours already carry their alpha.
        gl.BlendFunc(BlendingFactor.One, BlendingFactor.OneMinusSrcAlpha);
    }

    /// <summary>Where in the window the screen lies.</summary>
    public Letterbox Letterbox { get; set; }

    public float PixelScale => Letterbox.Scale;

    public int CreateTexture(int width, int height, TextureFilter filter, bool repeats)
    {
        uint handle = NewTexture(TextureTarget.Texture2D, filter, repeats);
        _gl.TexImage2D(TextureTarget.Texture2D, 0, InternalFormat.Rgba8, (uint)width, (uint)height, 0, PixelFormat.Rgba, PixelType.UnsignedByte, null);

        // The new texture becomes the target for a moment, since its storage starts undefined and
        // has to be cleared; then the earlier target returns.
        int drawnInto = _target;
        _textures[(int)handle] = new DeviceTexture(_gl.GenFramebuffer(), width, height);
        // Needs the entry made above, from which it takes the framebuffer and the size.
        SetTarget((int)handle);
        _gl.FramebufferTexture2D(FramebufferTarget.DrawFramebuffer, FramebufferAttachment.ColorAttachment0, TextureTarget.Texture2D, handle, 0);
        Clear(Color.Clear);
        SetTarget(drawnInto);
        return (int)handle;
    }

    public void DeleteTexture(int texture)
    {
        // Leaves the framebuffer before it is deleted, so that later drawing has a valid target.
        if (texture == _target)
            SetTarget(IGraphicsDevice.Window);
        _textures.Remove(texture, out DeviceTexture deleted);
        _gl.DeleteFramebuffer(deleted.Framebuffer);
        _gl.DeleteTexture((uint)texture);
    }

    public void Upload(Texture source, Rectangle area, TextureSlot destination)
    {
        // Data textures keep their raw channel values; multiplying by alpha would change them.
        using var staging = new PixelStaging(source, premultiply: !destination.IsData);
        bool toSheet = destination.Handle == IGraphicsDevice.Sheets;
        if (!toSheet)
            _gl.BindTexture(TextureTarget.Texture2D, (uint)destination.Handle);

        // Large areas go up in bands that fit the scratch space. At a width of 1000 a band has 65
        // rows, so 200 rows take bands of 65, 65, 65 and 5. The width must be from 1 to 65536.
        int rowsPerBand = _staged.Length / area.Width;
        for (int bottom = area.Y; bottom < area.Y + area.Height; bottom += rowsPerBand)
        {
            // In the source's coordinates. The destination's origin is added to them, so a pixel
            // keeps its position within the slot.
            Rectangle band = area with { Y = bottom, Height = Math.Min(rowsPerBand, area.Y + area.Height - bottom) };
            staging.Fill(_staged, band);
            (int x, int y, uint width, uint height) = (destination.X + band.X, destination.Y + band.Y, (uint)band.Width, (uint)band.Height);
            if (toSheet)
                _gl.TexSubImage3D<uint>(TextureTarget.Texture2DArray, 0, x, y, destination.Sheet, width, height, 1, PixelFormat.Rgba, PixelType.UnsignedByte, _staged);
            else
                _gl.TexSubImage2D<uint>(TextureTarget.Texture2D, 0, x, y, width, height, PixelFormat.Rgba, PixelType.UnsignedByte, _staged);
        }
    }

    /// <summary>
    /// True only if the shader has a program for the sheets and one for single textures, as Draw
    /// may ask for either.
    /// </summary>
    public bool Prepare(Shader shader) => _programs.Get(shader, readsSheets: true) is not null && _programs.Get(shader, readsSheets: false) is not null;

    public void SetTarget(int texture)
    {
        _target = texture;
        DeviceTexture target = _textures.GetValueOrDefault(texture);
        Rectangle viewport = texture == IGraphicsDevice.Window ? Letterbox.Area : new Rectangle(0, 0, target.Width, target.Height);
        _gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, target.Framebuffer);
        _gl.Viewport(viewport);
        // Clearing ignores the viewport, so the scissor is what keeps Clear inside the target's
        // area.
        _gl.Scissor(viewport.X, viewport.Y, (uint)viewport.Width, (uint)viewport.Height);
    }

    public void Clear(Color color)
    {
        _gl.ClearColor(color.R * color.A, color.G * color.A, color.B * color.A, color.A);
        _gl.Clear(ClearBufferMask.ColorBufferBit);
    }

    public void Draw(in DrawState state, ReadOnlySpan<DeviceVertex> vertices)
    {
        bool readsSheets = state.Texture == IGraphicsDevice.Sheets;
        // A shader without a program is drawn with the default one.
        GlProgram? program = _programs.Get(state.Shader, readsSheets) ?? _programs.Get(Shader.Default, readsSheets);
        program?.Use(state.Projection, state.Values.Span);
        if (!readsSheets)
            _gl.BindTexture(TextureTarget.Texture2D, (uint)state.Texture);
        if (state.Blends)
            _gl.Enable(EnableCap.Blend);
        else
            _gl.Disable(EnableCap.Blend);

        _gl.BufferData(BufferTargetARB.ArrayBuffer, vertices, BufferUsageARB.StreamDraw);
        // Four vertices make six indices, so 8 vertices draw 12. The null is an offset of zero
        // into the bound index buffer.
        _gl.DrawElements(PrimitiveType.Triangles, (uint)vertices.Length / 4 * 6, DrawElementsType.UnsignedShort, null);
    }

    /// <summary>Paints all of the window black, the bars beside the screen too.</summary>
    public void ClearWindow()
    {
        SetTarget(IGraphicsDevice.Window);
        // SetTarget has just limited the scissor to the letterbox, which would leave the bars
        // uncleared.
        _gl.Disable(EnableCap.ScissorTest);
        Clear(Color.Black);
        _gl.Enable(EnableCap.ScissorTest);
    }

    // The sheets stay bound to their own target of unit 0, whatever is bound beside them.
    private uint NewTexture(TextureTarget target, TextureFilter filter, bool repeats)
    {
        uint handle = _gl.GenTexture();
        _gl.BindTexture(target, handle);
        int sampling = (int)(filter == TextureFilter.Point ? GLEnum.Nearest : GLEnum.Linear);
        int wrapping = (int)(repeats ? GLEnum.Repeat : GLEnum.ClampToEdge);
        // There are no mipmaps, and GL's default minifying filter would need them, so it must be
        // replaced.
        _gl.TexParameter(target, TextureParameterName.TextureMinFilter, sampling);
        _gl.TexParameter(target, TextureParameterName.TextureMagFilter, sampling);
        _gl.TexParameter(target, TextureParameterName.TextureWrapS, wrapping);
        _gl.TexParameter(target, TextureParameterName.TextureWrapT, wrapping);
        return handle;
    }

    private void Attribute(uint index, int size, VertexAttribPointerType type, int offset)
    {
        _gl.EnableVertexAttribArray(index);
        // Bytes are normalized, so 255 reaches the shader as 1.0; floats pass unchanged. The
        // attribute reads from whichever array buffer is bound now.
        _gl.VertexAttribPointer(index, size, type, normalized: type != VertexAttribPointerType.Float, (uint)sizeof(DeviceVertex), (void*)offset);
    }

    private readonly record struct DeviceTexture(uint Framebuffer, int Width, int Height);
}
