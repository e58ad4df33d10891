using System.Globalization;
using System.Text;
using System.Text.Json;

namespace ContentBaker.Levels;

/// <summary>
/// Writes a drawn level as the board's document. Each wave's rows are written from the bottom up, so that row 0 of a
/// wave is the one nearest the board, and only a wave's last row carries its time.
/// </summary>
public static class LevelWriter
{
    public static string Write(DrawnLevel level)
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("VERSION", 0);
            json.WriteString("LEVEL_ID", level.Id);
            json.WriteStartArray("ROWS");
            foreach (var wave in level.Waves)
                for (int y = 0; y < wave.Rows.Count; y++)
                    WriteRow(json, wave.Rows[wave.Rows.Count - 1 - y], y);
            json.WriteEndArray();
            json.WriteStartArray("TIME_BETWEEN_ROWS");
            foreach (var wave in level.Waves)
                for (int y = 0; y < wave.Rows.Count; y++)
                    json.WriteNumberValue(y == wave.Rows.Count - 1 ? wave.Time : 0f);
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray()) + "\n";
    }

    static void WriteRow(Utf8JsonWriter json, DrawnCell?[] row, int y)
    {
        json.WriteStartArray();
        for (int x = 0; x < row.Length; x++)
        {
            if (row[x] is not { } cell)
            {
                json.WriteNullValue();
                continue;
            }
            json.WriteStartObject();
            json.WriteNumber("VERSION", 0);
            json.WriteString("ID", cell.PieceId);
            json.WriteNumber("LEVEL", cell.Level);
            json.WriteString("ELEMENT", cell.Element);
            json.WriteString("WAVE_POSITION", string.Create(CultureInfo.InvariantCulture, $"({x}, {y})"));
            json.WriteEndObject();
        }
        json.WriteEndArray();
    }
}
