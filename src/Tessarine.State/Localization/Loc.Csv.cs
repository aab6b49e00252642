using System.Text;

namespace Tessarine.State;

public static partial class Loc
{
    /// <summary>
    /// Splits CSV text into rows of cells. Outside quotes a comma ends a cell, a line feed ends the cell and
    /// the row, a carriage return is dropped and a double quote enters quoted mode (also mid-cell). In quoted
    /// mode two double quotes give one, a single one leaves the mode, anything else is kept as it stands. A
    /// final line feed adds no empty row; a blank line in the middle gives a row of one empty cell.
    /// </summary>
    public static List<List<string>> ParseCsv(string? text)
    {
        var rows = new List<List<string>>();
        if (string.IsNullOrEmpty(text)) return rows;
        var row = new List<string>();
        var cell = new StringBuilder();
        bool quoted = false;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (quoted)
            {
                if (c != '"') cell.Append(c);
                else if (i + 1 < text.Length && text[i + 1] == '"')
                {
                    cell.Append('"');
                    i++;
                }
                else quoted = false;
                continue;
            }
            switch (c)
            {
                case ',':
                    row.Add(cell.ToString());
                    cell.Clear();
                    break;
                case '\n':
                    row.Add(cell.ToString());
                    cell.Clear();
                    rows.Add(row);
                    row = new List<string>();
                    break;
                case '\r':
                    break;
                case '"':
                    quoted = true;
                    break;
                default:
                    cell.Append(c);
                    break;
            }
        }
        if (cell.Length > 0 || row.Count > 0)
        {
            row.Add(cell.ToString());
            rows.Add(row);
        }
        return rows;
    }
}
