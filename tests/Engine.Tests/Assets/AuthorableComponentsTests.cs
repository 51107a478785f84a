/*
 * Checks that engine components can be described entirely in a JSON template and survive being
 * written out again. Both tests parse the same TEMPLATE with an AuthoredJsonReader. One
 * instantiates it and compares the copy's components with the authored values; the other passes
 * four of the template's own components through JsonDataWriter and JsonDataReader and compares
 * them member by member.
 */
using System.Buffers;
using System.Numerics;
using Engine.Animation;
using Engine.Assets;
using Engine.Cameras;
using Engine.Core;
using Engine.Effects;
using Engine.Headless;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Serialization;

namespace Engine.Tests.Assets;

public class AuthorableComponentsTests
{
    /// <summary>
    /// The order of entries matters: the round trip test picks root components 1 and 3 and the
    /// first component of each child by index, so an entry inserted before them changes what that
    /// test covers.
    /// </summary>
    private const string TEMPLATE = """
        {
          "$type": "ObjectTemplate", "objectName": "Rig",
          "components": [
            { "$type": "Engine.Rendering.Camera", "orthographic": true, "orthographicSize": 7, "fieldOfView": 40, "nearClip": 0.5, "farClip": 90, "backgroundColor": "#102030", "isMain": false },
            { "$type": "Engine.Physics.BoxCollider", "center": [0, 1, 0], "size": [2, 3, 4], "isTrigger": true },
            { "$type": "Engine.Rendering.MeshRenderer", "shape": "Sphere", "castsBlobShadow": true,
              "material": { "shader": "Tile", "color": "#FF0000", "secondaryColor": "#0000FF", "gloss": 0.75 } },
            { "$type": "Engine.Animation.Animator" },
            { "$type": "Engine.Effects.ParticleEffect", "duration": 2, "loop": true, "count": 30, "color": "#00FF00", "shape": "Round", "motion": "Drip", "minSize": 0.2, "twinkle": 0 },
            { "$type": "Engine.Cameras.CameraBlender", "defaultBlend": { "style": "EaseInOut", "duration": 0.5 } },
            { "$type": "Engine.Rendering.SkinnedMeshRenderer", "shape": "Cylinder", "material": { "color": "#00FFFF", "gloss": 0.2 } }
          ],
          "children": [
            { "objectName": "Body", "components": [{ "$type": "Engine.Physics.CharacterController", "radius": 0.25, "height": 1.5, "center": [0, 0.75, 0] }] },
            { "objectName": "Shot", "components": [{ "$type": "Engine.Cameras.VirtualCamera", "priority": 42, "Lens": { "orthographicSize": 10, "fieldOfView": 60, "nearClip": 0.1, "farClip": 200 } }] }
          ]
        }
        """;

    [Fact]
    public void A_template_says_everything_about_the_engine_components_and_each_copy_gets_it()
    {
        using var host = new HeadlessHost();
        var template = (ObjectTemplate)new AuthoredJsonReader(host.World.Types, null, "rig.json").Read(TEMPLATE, typeof(ObjectTemplate))!;

        var rig = host.World.Instantiate(template);

        var camera = rig.GetComponent<Camera>()!;
        // Exact float comparison works because the values go from text to float with no arithmetic
        // between.
        Assert.Equal((true, 7f, 40f, 0.5f, 90f, false), (camera.Orthographic, camera.OrthographicSize, camera.FieldOfView, camera.NearClip, camera.FarClip, camera.IsMain));
        Assert.Equal(Color.FromHex("#102030"), camera.BackgroundColor);
        var box = rig.GetComponent<BoxCollider>()!;
        Assert.Equal((new Vector3(0, 1, 0), new Vector3(2, 3, 4), true), (box.Center, box.Size, box.IsTrigger));
        var renderer = rig.GetComponent<MeshRenderer>()!;
        Assert.Equal((MeshShape.Sphere, true), (renderer.Shape, renderer.CastsBlobShadow));
        Assert.Equal(("Tile", Color.FromHex("#FF0000"), Color.FromHex("#0000FF"), 0.75f), (renderer.Material!.Shader, renderer.Material.Color, renderer.Material.SecondaryColor, renderer.Material.Gloss));
        // The material is shared, not copied: the copy's renderer points at the template's own
        // instance, so a change made through one copy reaches the template and its other copies.
        Assert.Same(template.components.OfType<MeshRenderer>().Single().Material, renderer.Material);
        Assert.NotNull(rig.GetComponent<Animator>());
        var effect = rig.GetComponent<ParticleEffect>()!;
        Assert.Equal((2f, true, 30, Color.FromHex("#00FF00")), (effect.Duration, effect.Loop, effect.Count, effect.Color));
        Assert.Equal((ParticleShape.Round, ParticleMotion.Drip, 0.2f, 0f), (effect.Shape, effect.Motion, effect.MinSize, effect.Twinkle));
        // Children keep their authored order, so 0 is Body and 1 is Shot.
        var body = rig.Transform.GetChild(0).SceneObject.GetComponent<CharacterController>()!;
        Assert.Equal((0.25f, 1.5f, new Vector3(0, 0.75f, 0)), (body.Radius, body.Height, body.Center));
        var shot = rig.Transform.GetChild(1).SceneObject.GetComponent<VirtualCamera>()!;
        // The Lens arguments follow the order in the JSON: orthographic size, field of view, near
        // clip, far clip.
        Assert.Equal((42, new Lens(10f, 60f, 0.1f, 200f)), (shot.Priority, shot.Lens));
        Assert.Equal(new BlendDefinition(BlendStyle.EaseInOut, 0.5f), rig.GetComponent<CameraBlender>()!.DefaultBlend);
        var skinned = rig.GetComponent<SkinnedMeshRenderer>()!;
        Assert.Equal((MeshShape.Cylinder, Color.FromHex("#00FFFF"), 0.2f), (skinned.Shape, skinned.Material!.Color, skinned.Material.Gloss));
    }

    [Fact]
    public void Components_of_numbers_texts_and_vectors_round_trip_through_the_writer()
    {
        // The host is here for its type registry; nothing is instantiated in this test.
        using var host = new HeadlessHost();
        var template = (ObjectTemplate)new AuthoredJsonReader(host.World.Types, null, "rig.json").Read(TEMPLATE, typeof(ObjectTemplate))!;
        // Box collider, animator, character controller and virtual camera, taken straight from the
        // template. Components holding a material are not among them, since the members are
        // compared with plain equality below.
        Component[] written = [template.components[1], template.components[3], template.children[0].components[0], template.children[1].components[0]];

        foreach (var original in written)
        {
            // A new buffer for each component, so that WrittenMemory holds one document only.
            var buffer = new ArrayBufferWriter<byte>();
            Assert.True(JsonDataWriter.TryWrite(buffer, original, out _, out _));
            // The copy starts from its type's defaults, so an authored value that the writer
            // dropped shows up as a difference unless it equals the default. The type needs a
            // parameterless constructor.
            var copy = (Component)Activator.CreateInstance(original.GetType())!;
            // The reader's own failure text becomes the assertion message.
            Assert.True(JsonDataReader.TryOverwrite(copy, buffer.WrittenMemory, out var failure), failure);

            // The members come from the data model rather than a list kept here, so one added to
            // the model of these components is compared without a change to this test.
            foreach (var member in DataModel.Of(original.GetType()))
            {
                Assert.Equal(member.GetValue(original), member.GetValue(copy));
            }
        }
    }
}
