using Raylib_cs;

namespace Vantor.Desktop.Rendering;

/// <summary>
/// The per-object data of a frame's mesh draws: filled on the CPU, sent to one GPU vertex buffer, and
/// read by the mesh shader once per drawn instance. Each list of draws appends its instances and sends
/// them before it draws, so what earlier draws of the frame read stays in place. The arrays only grow,
/// so a frame allocates nothing once they have reached the scene's size.
/// </summary>
public sealed unsafe class MeshInstanceBuffer : IDisposable
{
    // OpenGL's GL_FLOAT.
    private const int FloatType = 0x1406;

    // Sent in pieces Mesa's GL thread carries without stalling (see GlDriverThread.UploadBytes).
    private const int UploadChunk = GlDriverThread.UploadBytes / MeshInstance.Size;

    private readonly InstanceAttributes _attributes;
    private MeshInstance[] _instances = new MeshInstance[256];
    private int _count;
    private int _uploaded;
    private uint _buffer;
    private int _capacity;

    public MeshInstanceBuffer(InstanceAttributes attributes)
    {
        _attributes = attributes;
    }

    /// <summary>False when the shader reads no instance data (raylib's fallback shader): draw one object at a time.</summary>
    public bool Instanced => _attributes.Found;

    public ref MeshInstance this[int index] => ref _instances[index];

    public void BeginFrame()
    {
        _count = 0;
        _uploaded = 0;
    }

    /// <summary>
    /// Room for <paramref name="count"/> instances a frame, on the CPU and on the GPU, so that a frame with no
    /// more grows nothing. Called before the frame's first draw: the GPU buffer may be replaced.
    /// </summary>
    public void EnsureCapacity(int count)
    {
        if (count > _instances.Length)
        {
            Array.Resize(ref _instances, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)count));
        }

        if (Instanced && _count == 0 && _instances.Length > _capacity)
        {
            ReplaceBuffer();
        }
    }

    /// <summary>Room for <paramref name="count"/> more instances; returns the index of the first.</summary>
    public int Reserve(int count)
    {
        var first = _count;
        if (first + count > _instances.Length)
        {
            Array.Resize(ref _instances, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)(first + count)));
        }

        _count += count;
        return first;
    }

    /// <summary>Sends the instances reserved since the last upload to the GPU.</summary>
    public void Upload()
    {
        if (!Instanced || _uploaded == _count)
        {
            return;
        }

        if (_count > _capacity)
        {
            // A new, larger buffer gets the whole frame; draws already made keep reading the old one.
            ReplaceBuffer();
            _uploaded = 0;
        }

        for (; _uploaded < _count; _uploaded += UploadChunk)
        {
            var count = Math.Min(UploadChunk, _count - _uploaded);
            fixed (MeshInstance* data = &_instances[_uploaded])
            {
                Rlgl.UpdateVertexBuffer(_buffer, data, count * MeshInstance.Size, _uploaded * MeshInstance.Size);
            }
        }

        _uploaded = _count;
    }

    /// <summary>Points the bound vertex array's instance attributes at the instances from <paramref name="first"/> on.</summary>
    public void Bind(int first)
    {
        Rlgl.EnableVertexBuffer(_buffer);
        var offset = first * MeshInstance.Size;
        BindMatrix(_attributes.Mvp, offset + MeshInstance.MvpOffset);
        BindMatrix(_attributes.Normal, offset + MeshInstance.NormalOffset);
        BindVector(_attributes.Color, offset + MeshInstance.ColorOffset);
    }

    public void Dispose()
    {
        if (_buffer != 0)
        {
            Rlgl.UnloadVertexBuffer(_buffer);
            _buffer = 0;
            _capacity = 0;
        }
    }

    private void ReplaceBuffer()
    {
        if (_buffer != 0)
        {
            Rlgl.UnloadVertexBuffer(_buffer);
        }

        _capacity = _instances.Length;
        _buffer = Rlgl.LoadVertexBuffer(null, _capacity * MeshInstance.Size, true);
    }

    private static void BindMatrix(int location, int offset)
    {
        for (var column = 0; column < 4; column++)
        {
            BindVector(location + column, offset + column * 16);
        }
    }

    private static void BindVector(int location, int offset)
    {
        var index = (uint)location;
        Rlgl.SetVertexAttribute(index, 4, FloatType, false, MeshInstance.Size, offset);
        Rlgl.EnableVertexAttribute(index);
        Rlgl.SetVertexAttributeDivisor(index, 1);
    }
}
