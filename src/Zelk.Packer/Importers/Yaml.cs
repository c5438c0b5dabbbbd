/*
 * Turns a YAML source into a tree of DataNodes for the importers. Parse loads the text and demands
 * one document, then Convert walks down it, calling Members for maps, which calls Convert again
 * for keys and values. Failures leave as content errors that point into the source.
 */
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Zelk.Packer;

static class Yaml
{
    /// <summary>
    /// The cut is by length alone, so the path must end in ".yaml": "assets/a.sound.yaml" gives
    /// "assets/a.sound".
    /// </summary>
    public static string AssetPathOf(SourceFile file) => file.AssetPath[..^".yaml".Length];

    /// <summary>Every node knows its line. Anchors work, and "&lt;&lt;" merges a map into another.</summary>
    public static DataNode Parse(SourceFile file)
    {
        var stream = new YamlStream();
        try
        {
            stream.Load(new StringReader(file.Text));
        }
        catch (YamlException error)
        {
            throw file.Error(error.Message, (int)error.Start.Line);
        }
        catch (InvalidOperationException)
        {
            throw file.Error("a bracket or quote is left open");
        }

        return stream.Documents is [var only] ? Convert(only.RootNode, file, depth: 0) : throw file.Error("expected one document");
    }

    static DataNode Convert(YamlNode node, SourceFile file, int depth)
    {
        int line = (int)node.Start.Line;
        // An alias can lead back to a node that contains it, and this limit is what ends that
        // recursion.
        if (depth == DataFormat.MaxDepth) throw file.Error("this is nested too deeply, or holds itself", line);

        // Only unquoted text can mean null; a quoted "null" stays a string, and so do numbers.
        DataNode data = node switch
        {
            YamlScalarNode { Style: ScalarStyle.Plain, Value: "" or "~" or "null" } => DataNode.Null,
            YamlScalarNode scalar => scalar.Value!,
            YamlSequenceNode list => DataNode.List(list.Select(item => Convert(item, file, depth + 1))),
            _ => DataNode.Map(Members((YamlMappingNode)node, file, depth + 1)),
        };
        return data with { Location = new SourceLocation(file.FullPath, line) };
    }

    static IEnumerable<(string, DataNode)> Members(YamlMappingNode map, SourceFile file, int depth)
    {
        OrderedDictionary<string, DataNode> members = [];
        foreach ((YamlNode keyNode, YamlNode valueNode) in map)
        {
            DataNode key = Convert(keyNode, file, depth), value = Convert(valueNode, file, depth);
            if (key.Text == "<<")
            {
                // The map's own keys win on either side of the merge: TryAdd spares earlier ones,
                // and the assignment below replaces merged ones.
                foreach ((string name, DataNode merged) in value.Members) members.TryAdd(name, merged);
            }
            else
            {
                // A mistake in a whole list or map is shown at its key.
                members[key.Text] = value with { Location = key.Location };
            }
        }

        return members.Select(member => (member.Key, member.Value));
    }
}
