using System.Text.Json;

namespace Playtest;

/// <summary>Every text value of a JSON document with the path of keys and positions that leads to it, and its line.</summary>
static class JsonPlaces
{
    /// <summary>Paths are written "Campaigns/HubButton/Apps/2".</summary>
    public static List<(string Path, string Text, int Line)> Texts(byte[] bytes)
    {
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
        List<(string Path, string Text, int Line)> texts = [];
        // Each open object or list, with the key or position that the next value takes in it.
        Stack<(bool IsList, string Step, int Count)> open = [];
        while (reader.Read())
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.PropertyName:
                    var top = open.Pop();
                    open.Push(top with { Step = reader.GetString() ?? "" });
                    continue;
                case JsonTokenType.StartObject or JsonTokenType.StartArray:
                    open.Push((reader.TokenType == JsonTokenType.StartArray, "", 0));
                    continue;
                case JsonTokenType.EndObject or JsonTokenType.EndArray:
                    open.Pop();
                    Advance(open);
                    continue;
                case JsonTokenType.String:
                    int line = bytes.AsSpan(0, (int)reader.TokenStartIndex).Count((byte)'\n') + 1;
                    texts.Add((PathOf(open), reader.GetString() ?? "", line));
                    break;
            }
            Advance(open);
        }
        return texts;
    }

    static string PathOf(Stack<(bool IsList, string Step, int Count)> open) =>
        string.Join('/', open.Reverse().Select(each => each.IsList ? $"{each.Count}" : each.Step));

    // A value ends: the list that holds it moves on to its next position.
    static void Advance(Stack<(bool IsList, string Step, int Count)> open)
    {
        if (open.Count > 0 && open.Peek().IsList)
        {
            var list = open.Pop();
            open.Push(list with { Count = list.Count + 1 });
        }
    }
}
