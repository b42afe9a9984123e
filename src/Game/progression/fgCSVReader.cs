using System.Text;

namespace Scopeline.progression;

/// <summary>
/// The item table's small CSV splitter. It delivers a line only at a separator, so a text that ends
/// inside its last cell loses that line; the table files always end in a line feed.
/// </summary>
public static class fgCSVReader
{
    public delegate void ReadLineDelegate(int line_index, List<string> line, bool hardCodedValues);

    /// <summary>Calls the receiver once per line with its cells; the list is reused, so keep a copy.</summary>
    public static void LoadFromString(string file_contents, ReadLineDelegate line_reader, bool hardCodedValues)
    {
        var cell = new StringBuilder();
        var cells = new List<string>();
        int lineIndex = 0;
        bool inQuotes = false;
        int n = file_contents.Length;

        void EndCell(char separator, bool last)
        {
            cells.Add(cell.ToString());
            cell.Clear();
            if (separator == '\n' || last) DeliverLine();
        }

        void DeliverLine()
        {
            line_reader(lineIndex, cells, hardCodedValues);
            lineIndex++;
            cells.Clear();
            inQuotes = false;
        }

        for (int i = 0; i < n; i++)
        {
            char c = file_contents[i];
            bool last = i == n - 1;
            if (c == '\r') continue;
            if (c == '"')
            {
                if (!inQuotes)
                {
                    inQuotes = true;
                }
                else if (i + 1 < n && file_contents[i + 1] == '"')
                {
                    cell.Append('"');
                    i++;
                }
                else if (last)
                {
                    EndCell(c, true);
                }
                else
                {
                    inQuotes = false;
                }
                continue;
            }
            if ((c == ',' || c == '\n') && !inQuotes)
            {
                // a comma that ends the text closes the line without an empty cell after it
                EndCell(c, last);
                continue;
            }
            cell.Append(c);
        }
    }
}
