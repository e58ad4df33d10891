/*
 * Builds a tree of nodes from one YAML text by recursive descent over the parser's events. Parse
 * makes a new reader for each text, because the parser only moves forward and the anchors belong
 * to that text. ReadNode takes one event and hands lists and maps to ReadItems and ReadEntries,
 * which call it back until their end event.
 */
using YamlDotNet.Core;
using YamlDotNet.Core.Events;

namespace Engine;

/// <summary>Turns YAML text into <see cref="ContentNode"/>s. Anchors and aliases work; a repeated key is an error.</summary>
public sealed class YamlReader
{
    readonly Dictionary<AnchorName, ContentNode> m_Anchors = [];

    // A file repeats its keys and many of its values: each text is kept once.
    readonly HashSet<string> m_Texts = [];
    readonly Parser m_Parser;
    readonly string m_File;

    YamlReader(string text, string file)
    {
        m_Parser = new Parser(new StringReader(text));
        m_File = file;
    }

    public static ContentNode Parse(string text, string file)
    {
        try
        {
            return new YamlReader(text, file).ReadDocument();
        }
        catch (YamlException error)
        {
            throw new ContentException($"{file}:{error.Start.Line}: {error.Message}");
        }
    }

    ContentNode ReadDocument()
    {
        m_Parser.Consume<StreamStart>();
        if (!m_Parser.TryConsume<DocumentStart>(out _))
            return new ContentNode(null, m_File, 1);
        ContentNode root = ReadNode();
        m_Parser.Consume<DocumentEnd>();
        // A second document in the same text fails here.
        m_Parser.Consume<StreamEnd>();
        return root;
    }

    ContentNode ReadNode()
    {
        if (m_Parser.TryConsume<AnchorAlias>(out var alias))
        {
            // An alias yields the anchored node itself, so later errors in it name the anchor's
            // line.
            return m_Anchors.GetValueOrDefault(alias.Value)
                ?? throw new YamlException(alias.Start, alias.End, $"there is no anchor '{alias.Value}'");
        }

        NodeEvent start = m_Parser.Consume<NodeEvent>();
        // Only plain scalars become null: a quoted "null" stays text.
        object? value = start switch
        {
            Scalar { Style: ScalarStyle.Plain, Value: "" or "~" or "null" } => null,
            Scalar scalar => Once(scalar.Value),
            SequenceStart => ReadItems(),
            _ => ReadEntries(),
        };
        var node = new ContentNode(value, m_File, (int)start.Start.Line);
        // Stored after the children are read, so an alias inside its own anchor finds no node; a
        // reused name replaces the earlier node.
        if (!start.Anchor.IsEmpty)
            m_Anchors[start.Anchor] = node;
        return node;
    }

    string Once(string text)
    {
        if (m_Texts.TryGetValue(text, out string? known))
            return known;
        m_Texts.Add(text);
        return text;
    }

    ContentNode[] ReadItems()
    {
        List<ContentNode> items = [];
        while (!m_Parser.TryConsume<SequenceEnd>(out _))
            items.Add(ReadNode());
        return [.. items];
    }

    KeyValuePair<ContentNode, ContentNode>[] ReadEntries()
    {
        List<KeyValuePair<ContentNode, ContentNode>> entries = [];
        while (!m_Parser.TryConsume<MappingEnd>(out _))
        {
            ContentNode key = ReadNode();
            // Texts are compared, so 1 and "1" count as the same key.
            if (entries.Exists(entry => entry.Key.Text == key.Text))
                throw key.Error($"'{key.Text}' is given twice");
            entries.Add(new(key, ReadNode()));
        }
        return [.. entries];
    }
}
