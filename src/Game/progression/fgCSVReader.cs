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
    public static void LoadFromString(string file_contents, ReadLineDelegate line_reader, bool hardCodedValues) =>
        new Splitter(file_contents, line_reader, hardCodedValues).Run();

    // the running cell, the line's cells and whether a quoted cell is open
    sealed class Splitter(string text, ReadLineDelegate reader, bool hardCodedValues)
    {
        readonly StringBuilder cell = new();
        readonly List<string> cells = new();
        int lineIndex;
        bool inQuotes;

        public void Run()
        {
            int n = text.Length;
            for (int i = 0; i < n; i++)
            {
                char c = text[i];
                bool last = i == n - 1;
                if (c == '\r') continue;
                if (c == '"')
                {
                    i = Quote(i, last);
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

        /// <summary>A quote opens a quoted cell, doubled stands for itself, else closes the cell; returns where it ends.</summary>
        int Quote(int i, bool last)
        {
            if (!inQuotes) inQuotes = true;
            else if (i + 1 < text.Length && text[i + 1] == '"')
            {
                cell.Append('"');
                i++;
            }
            else if (last) EndCell('"', true);
            else inQuotes = false;
            return i;
        }

        void EndCell(char separator, bool last)
        {
            cells.Add(cell.ToString());
            cell.Clear();
            if (separator == '\n' || last) DeliverLine();
        }

        void DeliverLine()
        {
            reader(lineIndex, cells, hardCodedValues);
            lineIndex++;
            cells.Clear();
            inQuotes = false;
        }
    }
}
