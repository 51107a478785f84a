/*
 * Checks the links between parts of a template. A "$path" names an object by walking child names
 * from the template's root, and a "$ref" with "#" names a component by its "$id"; on instantiation
 * both must lead to the copy's own parts. The tests that read JSON register the fixture types
 * first, since the reader resolves "$type" through that registry. Several make two copies, so that
 * a link into the template or into the other copy is caught.
 */
using Engine.Assets;
using Engine.Content;
using Engine.Headless;

namespace Engine.Tests.Assets;

// The fixtures' components record into shared statics, so these classes take turns.
[Collection("Asset fixture records")]
public class TemplateLinkTests
{
    [Fact]
    public void References_inside_a_template_point_at_each_copy_s_own_parts_before_it_wakes()
    {
        using var host = new HeadlessHost();
        host.World.Types.Register(typeof(TemplateLinkTests).Assembly);
        // The last argument is the name that the reader puts in front of its error messages.
        var reader = new AuthoredJsonReader(host.World.Types, null, "test.json");
        var template = (ObjectTemplate)reader.Read("""
            {
              "$type": "ObjectTemplate", "objectName": "Root",
              "components": [{ "$type": "Pointer", "target": { "$path": "Arm/Hand" } }],
              "children": [{ "objectName": "Arm", "children": [{ "objectName": "Hand", "components": [{ "$type": "Counter" }] }] }]
            }
            """, typeof(ObjectTemplate))!;

        var first = host.World.Instantiate(template);
        // The static is overwritten by each copy, so it is read before the second one is made. A
        // name here means the link was already set when OnCreate ran.
        Assert.Equal("Hand", Pointer.SeenAtCreation);
        var second = host.World.Instantiate(template);

        var hand1 = first.Transform.GetChild(0).GetChild(0).SceneObject.GetComponent<Counter>();
        var hand2 = second.Transform.GetChild(0).GetChild(0).SceneObject.GetComponent<Counter>();
        // Both copies are checked after both exist, so a second instantiation that redirected the
        // first copy's link would fail here.
        Assert.Same(hand1, first.GetComponent<Pointer>()!.target);
        Assert.Same(hand2, second.GetComponent<Pointer>()!.target);
    }

    [Fact]
    public void A_reference_held_in_a_plain_record_of_a_component_or_of_its_list_points_at_each_copy_s_own_part()
    {
        using var host = new HeadlessHost();
        host.World.Types.Register(typeof(TemplateLinkTests).Assembly);
        var template = (ObjectTemplate)new AuthoredJsonReader(host.World.Types, null, "test.json").Read("""
            {
              "$type": "ObjectTemplate", "objectName": "Root",
              "components": [{ "$type": "Grip", "settings": { "hand": { "$ref": "#hand" } }, "spares": [{ "hand": { "$ref": "#hand" } }] }],
              "children": [{ "objectName": "Hand", "components": [{ "$type": "Counter", "$id": "hand" }] }]
            }
            """, typeof(ObjectTemplate))!;
        // The component in the template that carries the "$id", kept to show later that the
        // template still points at it.
        var prototypeHand = template.children[0].components[0];

        var first = host.World.Instantiate(template);
        var second = host.World.Instantiate(template);

        Assert.Same(first.Transform.GetChild(0).SceneObject.GetComponent<Counter>(), first.GetComponent<Grip>()!.settings.hand);
        Assert.Same(second.Transform.GetChild(0).SceneObject.GetComponent<Counter>(), second.GetComponent<Grip>()!.settings.hand);
        // The record inside the list needs the same relinking as the one held directly in a field.
        Assert.Same(first.Transform.GetChild(0).SceneObject.GetComponent<Counter>(), first.GetComponent<Grip>()!.spares[0].hand);
        Assert.Same(second.Transform.GetChild(0).SceneObject.GetComponent<Counter>(), second.GetComponent<Grip>()!.spares[0].hand);
        // Relinking writes to the copy's record only. If the settings record were shared with the
        // template, this field would now point into a copy.
        Assert.Same(prototypeHand, ((Grip)template.components[0]).settings.hand);
    }

    [Fact]
    public void A_path_held_in_a_plain_record_of_a_component_or_of_its_list_points_at_each_copy_s_own_part()
    {
        using var host = new HeadlessHost();
        host.World.Types.Register(typeof(TemplateLinkTests).Assembly);
        var template = (ObjectTemplate)new AuthoredJsonReader(host.World.Types, null, "test.json").Read("""
            {
              "$type": "ObjectTemplate", "objectName": "Root",
              "children": [
                { "objectName": "Arm", "children": [{ "objectName": "Hand" }] },
                { "objectName": "Leg", "components": [{ "$type": "Grip",
                  "settings": { "holder": { "$path": "Arm" } },
                  "spares": [{ "holder": { "$path": "Leg" } }, { "holder": { "$path": "Arm/Hand" } }] }] }
              ]
            }
            """, typeof(ObjectTemplate))!;

        var first = host.World.Instantiate(template);
        var second = host.World.Instantiate(template);

        foreach (var copy in new[] { first, second })
        {
            // The Grip sits on Leg, the second child.
            var grip = copy.Transform.GetChild(1).SceneObject.GetComponent<Grip>()!;
            // "Arm" is looked up from the template's root, not from Leg, which has no such child.
            Assert.Same(copy.Transform.GetChild(0).SceneObject, grip.settings.holder);
            // A path may lead back to the object that holds the component.
            Assert.Same(copy.Transform.GetChild(1).SceneObject, grip.spares[0].holder);
            Assert.Same(copy.Transform.GetChild(0).GetChild(0).SceneObject, grip.spares[1].holder);
        }
    }

    [Fact]
    public void A_reference_to_a_missing_part_is_reported_with_the_template_and_field()
    {
        using var host = new HeadlessHost();
        var template = new ObjectTemplate { objectName = "Root", components = [new Pointer()] };
        // The report uses this asset name, not objectName, which names the copy.
        template.Name = "Broken";
        // The link is added by hand as component, field and path. The root has no child called
        // Nowhere, so nothing can match.
        template.AddLink(template.components[0], "target", "Nowhere");
        // A broken link does not stop instantiation; it is reported in the journal, with the
        // component type that the field wanted.
        host.World.Instantiate(template);
        Assert.Contains(host.Journal, e => e.Message == "Template 'Broken': Pointer.target points at 'Nowhere', which has no Counter.");
    }

    [Fact]
    public void A_path_may_point_at_a_transform_or_a_scene_object_of_the_copy_even_from_a_child_part()
    {
        using var host = new HeadlessHost();
        host.World.Types.Register(typeof(TemplateLinkTests).Assembly);
        // An empty path means the template's root, whichever part holds the field. The Rigging on
        // Hand uses it to point two levels up.
        var template = (ObjectTemplate)new AuthoredJsonReader(host.World.Types, null, "test.json").Read("""
            {
              "$type": "ObjectTemplate", "objectName": "Root",
              "components": [{ "$type": "Rigging", "pivot": { "$path": "Arm/Hand" }, "holder": { "$path": "" } }],
              "children": [{ "objectName": "Arm", "children": [{ "objectName": "Hand",
                "components": [{ "$type": "Rigging", "pivot": { "$path": "" }, "holder": { "$path": "Arm" } }] }] }]
            }
            """, typeof(ObjectTemplate))!;

        var copy = host.World.Instantiate(template);

        var hand = copy.Transform.GetChild(0).GetChild(0);
        // The same path form gives a Transform or a SceneObject, depending on the type of the
        // field it fills.
        Assert.Same(hand, copy.GetComponent<Rigging>()!.pivot);
        Assert.Same(copy, copy.GetComponent<Rigging>()!.holder);
        // From Hand, the empty path still gives the root and not Hand itself.
        Assert.Same(copy.Transform, hand.SceneObject.GetComponent<Rigging>()!.pivot);
        Assert.Same(copy.Transform.GetChild(0).SceneObject, hand.SceneObject.GetComponent<Rigging>()!.holder);
        // Path links are not filled in on the template's root component, whose fields stay null. A
        // "$ref" differs: it points at the template's own component until a copy is made.
        Assert.DoesNotContain(template.components.OfType<Rigging>(), r => r.pivot is not null || r.holder is not null);
    }

    [Theory]
    [InlineData("""{ "$type": "ObjectTemplate", "components": [{ "$type": "Rigging", "label": { "$path": "" } }] }""", "at $.components[0].label")]
    [InlineData("""{ "$type": "Rigging", "pivot": { "$path": "Arm" } }""", "at $.pivot")]
    public void A_path_outside_a_template_s_components_or_into_a_plain_value_is_an_error(string json, string where)
    {
        using var host = new HeadlessHost();
        host.World.Types.Register(typeof(TemplateLinkTests).Assembly);

        // Reading as object lets "$type" choose the result, which the second case needs because
        // its outermost value is a bare Rigging.
        var e = Assert.Throws<ContentException>(() => new AuthoredJsonReader(host.World.Types, null, "test.json").Read(json, typeof(object)));

        // Both cases give the same text and differ only in the place: a string field cannot hold a
        // part, and a component read by itself has no template for the path to walk.
        Assert.Equal($"test.json: {where}: \"$path\" names a part of the template, for a field that holds a component, a transform or a scene object", e.Message);
    }
}
