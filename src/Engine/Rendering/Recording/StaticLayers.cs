using System.Numerics;

namespace Engine.Rendering.Recording;

/// <summary>
/// Static layers baked once: a look that asks for them gets, per object, a slot of an atlas texture that
/// the back end fills once (a <see cref="LayerBake"/> in the frame) and the look samples every frame after,
/// instead of working them out per pixel. An object is known by its look, seed and footprint size; when the
/// atlas is full the slot drawn longest ago is baked anew, and when every slot was drawn this frame a page
/// is added, up to <see cref="MAX_PAGES"/>.
/// </summary>
public sealed class StaticLayers
{
    /// <summary>Texels along a page's side: 64 slots, more than the largest room has objects to bake, in 4 MiB.</summary>
    public const int PAGE_SIZE = 1024;

    /// <summary>Texels along a slot's side: an object is about 60 to 110 pixels on screen, so its details stay crisp.</summary>
    public const int SLOT_SIZE = 128;

    /// <summary>Past this many pages an object that finds no slot is not given one (it is drawn without).</summary>
    public const int MAX_PAGES = 16;

    /// <summary>Bytes a texel of a page takes.</summary>
    public const int BYTES_PER_TEXEL = 4;

    private const int SLOTS_PER_ROW = PAGE_SIZE / SLOT_SIZE;
    private const int SLOTS_PER_PAGE = SLOTS_PER_ROW * SLOTS_PER_ROW;

    private readonly BakeSlots<LayerKey> _slots = new(SLOTS_PER_PAGE);
    private long _frame;

    /// <summary>How many atlas pages are in use.</summary>
    public int Pages { get; private set; } = 1;

    /// <summary>How many slots were handed out to be baked so far, re-bakes of a reused slot included.</summary>
    public int LayersBaked { get; private set; }

    /// <summary>The atlas pages' texture memory in bytes.</summary>
    public long AtlasBytes => (long)Pages * PAGE_SIZE * PAGE_SIZE * BYTES_PER_TEXEL;

    /// <summary>Starts a frame: slots drawn from now on are this frame's and are not taken for another object.</summary>
    public void BeginFrame() => _frame++;

    /// <summary>
    /// The xz area a box covers in our world (min x, min z, width, depth), for any rotation: the baked texels
    /// must reach every face, and the layers depend on xz alone.
    /// </summary>
    public static Vector4 Footprint(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var r = Matrix4x4.CreateFromQuaternion(rotation);
        var half = Vector3.Abs(scale) * 0.5f;
        var x = (MathF.Abs(r.M11) * half.X) + (MathF.Abs(r.M21) * half.Y) + (MathF.Abs(r.M31) * half.Z);
        var z = (MathF.Abs(r.M13) * half.X) + (MathF.Abs(r.M23) * half.Y) + (MathF.Abs(r.M33) * half.Z);
        return new Vector4(position.X - x, position.Z - z, 2f * x, 2f * z);
    }

    /// <summary>
    /// The baked layers of look <paramref name="look"/> for this seed and <paramref name="footprint"/> (see
    /// <see cref="Footprint"/>); a slot given out anew is added to <paramref name="bakes"/> to be filled before
    /// drawing. False when every slot of every page was drawn this frame.
    /// </summary>
    public bool TryGet(int look, Vector2 seed, Vector4 footprint, List<LayerBake> bakes, out BakedLayers baked)
    {
        var key = new LayerKey(look, seed, new Vector2(footprint.Z, footprint.W));
        var slot = _slots.Acquire(key, _frame, out var fill);
        if (slot < 0 && Pages < MAX_PAGES)
        {
            Pages++;
            _slots.Grow(SLOTS_PER_PAGE);
            slot = _slots.Acquire(key, _frame, out fill);
        }
        if (slot < 0)
        {
            baked = default;
            return false;
        }
        var page = slot / SLOTS_PER_PAGE;
        var origin = SlotOrigin(slot);
        if (fill)
        {
            bakes.Add(new LayerBake(look, page, origin, seed, footprint));
            LayersBaked++;
        }
        // Texel centres only: bilinear filtering then never reaches a neighbouring slot.
        var first = (origin + new Vector2(0.5f)) / PAGE_SIZE;
        const float span = (SLOT_SIZE - 1f) / PAGE_SIZE;
        baked = new BakedLayers(page, new Vector4(first.X, first.Y, span, span), footprint);
        return true;
    }

    /// <summary>The slot's first texel on its page, counted from the texture's first row.</summary>
    private static Vector2 SlotOrigin(int slot)
    {
        var local = slot % SLOTS_PER_PAGE;
        return new Vector2(local % SLOTS_PER_ROW, local / SLOTS_PER_ROW) * SLOT_SIZE;
    }

    private readonly record struct LayerKey(int Look, Vector2 Seed, Vector2 Size);
}
