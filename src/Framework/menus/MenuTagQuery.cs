using DorimundTools.Menus.Utils;

namespace DorimundTools.Menus;

/// <summary>Selects menus by the tags in their bit mask: bit k+1 is the authored tag k, and −1 carries every tag.</summary>
internal static class MenuTagQuery
{
    /// <summary>The menus carrying the tag (or every tag); none when the tag is not authored.</summary>
    public static List<Menu>? WithTag(MenuRegistry menus, string[] authored, string tag)
    {
        var k = Array.IndexOf(authored, tag);
        if (k < 0)
        {
            return null;
        }
        return menus.Where(m => m.Tags == -1 || (m.Tags > 0 && MasksUtility.MaskIndexes(m.Tags).Contains(k + 1)));
    }

    /// <summary>The menus carrying any of the tags (or every tag), each once; none when no tag of them is authored.</summary>
    public static List<Menu>? WithAnyTag(MenuRegistry menus, string[] authored, IList<string> tags)
    {
        var positions = new List<int>();
        for (var k = 0; k < authored.Length; k++)
        {
            if (tags.Contains(authored[k]))
            {
                positions.Add(k + 1);
            }
        }
        if (positions.Count == 0)
        {
            return null;
        }
        return menus.Where(m => m.Tags == -1 || (m.Tags > 0 && MasksUtility.MaskIndexes(m.Tags).Exists(positions.Contains)));
    }

}
