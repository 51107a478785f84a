using Engine.Assets;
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
        var reader = new AuthoredJsonReader(host.World.Types, null, "test.json");
        var template = (ObjectTemplate)reader.Read("""
            {
              "$type": "ObjectTemplate", "objectName": "Root",
              "components": [{ "$type": "Pointer", "target": { "$path": "Arm/Hand" } }],
              "children": [{ "objectName": "Arm", "children": [{ "objectName": "Hand", "components": [{ "$type": "Counter" }] }] }]
            }
            """, typeof(ObjectTemplate))!;

        var first = host.World.Instantiate(template);
        Assert.Equal("Hand", Pointer.SeenAtCreation);
        var second = host.World.Instantiate(template);

        var hand1 = first.Transform.GetChild(0).GetChild(0).SceneObject.GetComponent<Counter>();
        var hand2 = second.Transform.GetChild(0).GetChild(0).SceneObject.GetComponent<Counter>();
        Assert.Same(hand1, first.GetComponent<Pointer>()!.target);
        Assert.Same(hand2, second.GetComponent<Pointer>()!.target);
    }

    [Fact]
    public void A_reference_to_a_missing_part_is_reported_with_the_template_and_field()
    {
        using var host = new HeadlessHost();
        var template = new ObjectTemplate { objectName = "Root", components = [new Pointer()] };
        template.Name = "Broken";
        TemplateLinks.Add(template.components[0], "target", "Nowhere");
        host.World.Instantiate(template);
        Assert.Contains(host.Journal, e => e.Message == "Template 'Broken': Pointer.target points at 'Nowhere', which has no Counter.");
    }
}
