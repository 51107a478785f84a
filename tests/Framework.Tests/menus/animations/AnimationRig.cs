using System.Numerics;
using DorimundTools.Menus.Animations;
using Engine.Assets;
using Engine.Core;
using Engine.Headless;
using Engine.UI;

namespace Framework.Tests.menus.animations;

/// <summary>A world stepped 0.1 s a frame with one element 200 wide and 100 high; assets are read from authored JSON.</summary>
internal sealed class AnimationRig : IDisposable
{
    public const float FRAME = 0.1f;

    /// <summary>A straight curve, so a ratio shows as itself.</summary>
    public const string LINEAR = "\"_curve\": [[0, 0, 1, 1], [1, 1, 1, 1]]";

    public AnimationRig(float frame = FRAME)
    {
        Host = new HeadlessHost(frame);
        Host.World.Types.Register(typeof(AnimationSettings).Assembly);
        Rect = Element("Element");
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public RectTransform Rect { get; }

    public RectTransform Element(string name)
    {
        var obj = new SceneObject(name, Host.World);
        var rect = obj.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(200, 100);
        return rect;
    }

    /// <summary>An asset of the kind named by its short type name, with the given fields (JSON members, no braces).</summary>
    public T Asset<T>(string fields = "") where T : AnimationSettings =>
        (T)new AuthoredJsonReader(Host.World.Types, null, "test").ReadAsset(
            "{ \"$type\": \"" + typeof(T).FullName + "\"" + (fields.Length > 0 ? ", " + fields : "") + " }");

    public AnimationSettings Asset(string kind, string fields) =>
        (AnimationSettings)new AuthoredJsonReader(Host.World.Types, null, "test").ReadAsset(
            "{ \"$type\": \"DorimundTools.Menus.Animations." + kind + "\", " + fields + " }");

    /// <summary>The element's turn about the screen's depth axis, in degrees.</summary>
    public static float Angle(RectTransform rect)
    {
        var q = rect.Transform.LocalRotation;
        return 2f * MathF.Atan2(q.Z, q.W) * (180f / MathF.PI);
    }

    public void Dispose() => Host.Dispose();
}
