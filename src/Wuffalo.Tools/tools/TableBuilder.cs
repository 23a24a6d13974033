/*
 * Takes a table job through three steps: the first Build reads the workbook, the second has a
 * Check validate and trim the sheets, then passes the trimmed sheets to the generators of the
 * job's generation. Check.Sheets must run before any generator, because the generators treat every
 * cell of the names row as a field and only the trimming makes that row end at the last named
 * column. Check also owns the warnings and the wording of places, so a TableBuildException raised
 * by a generator goes back through Check.Fault to get the workbook and sheet names. The static
 * sets are only read after they are built; everything else lives for one call.
 */
using System.Globalization;
using Wuffalo.Engine;

namespace Wuffalo.Tools.Tables;

/// <summary>
/// Turns one workbook into its table files in memory: reads it, checks it, and runs the generators of its
/// generation. Bad input stops with a <see cref="TableInputException"/> whose message names the workbook, the
/// sheet and the row (as the spreadsheet numbers them); cells that still make a table but read as the default
/// (a number column holding "abc") give warnings. Nothing is written here.
/// </summary>
public static class TableBuilder
{
    /// <summary>
    /// Ordinal comparison matches the exact switch in TableData.Field, where a type spelled
    /// differently, such as "Int", would add no line and drop its column without a word. Header
    /// uses this set to turn that case into a fault.
    /// </summary>
    private static readonly HashSet<string> s_types = new(TableData.FieldTypes, StringComparer.Ordinal);
    /// <summary>
    /// Types whose cells Cell tries to parse as numbers. "List&lt;bool&gt;" belongs here because
    /// TableData.BoolList converts each piece to an int and compares it with 1.
    /// </summary>
    private static readonly HashSet<string> s_numberTypes = new(StringComparer.Ordinal) { "int", "float", "List<int>", "List<float>", "List<bool>" };
    /// <summary>
    /// Texts a bool cell may hold without a warning. The empty text is among them, so an unfilled
    /// cell passes quietly, while a mixed spelling such as "tRUE" does not.
    /// </summary>
    private static readonly HashSet<string> s_boolTexts = new(StringComparer.Ordinal) { "", "0", "1", "True", "False", "true", "false", "TRUE", "FALSE" };

    public static TableOutput Build(TableJob job)
    {
        var workbookName = Path.GetFileName(job.Workbook);
        List<WorkbookSheet> sheets;
        try
        {
            // The share mode follows the generation's own ExcelToListMui: the old one wants the
            // file to itself, so a workbook still open in another program can fail here, while the
            // new one tolerates other readers and writers.
            sheets = WorkbookReader.Read(job.Workbook, job.Generation == TableGeneration.Old ? FileShare.None : FileShare.ReadWrite);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Wraps every read failure except lack of memory, keeping the cause as inner
            // exception, so a caller has one exception type to handle for bad input.
            throw new TableInputException($"{workbookName}: cannot read the workbook: {e.Message}", e);
        }
        return Build(job, sheets);
    }

    /// <summary>The files of already read sheets (the workbook path only names them in messages).</summary>
    public static TableOutput Build(TableJob job, IReadOnlyList<WorkbookSheet> workbook)
    {
        var check = new Check(Path.GetFileName(job.Workbook), workbook);
        var sheets = check.Sheets(job);
        var files = new List<(string, string)>();
        try
        {
            var header = job.Generation == TableGeneration.Old ? BuildCommonFunction.WriteDataAsset(job.Table) : Commonfun.WriteDataAsset(job.Table);
            var lines = new List<string>(header);
            if (job.Field != null)
            {
                // A named list field replaces the "m_sheet1" line. Check.Sheets has already
                // limited this branch to old-generation jobs with exactly one sheet, which is why
                // the old generator is called without testing the generation and sheets[0] is
                // enough.
                lines.Add("  " + job.Field + ":");
                // ResloveData does not know which sheet it was given and reports only a row, so
                // the sheet index is added here. ResloveDataMul places its own faults and needs no
                // Wrap.
                lines.AddRange(Wrap(0, () => BuildCommonFunction.ResloveData(sheets[0])));
            }
            else lines.AddRange(job.Generation == TableGeneration.Old ? BuildCommonFunction.ResloveDataMul(sheets) : Commonfun.ResloveDataMul(sheets));
            files.Add((job.Asset, Text(lines)));
            if (job.ClassSource != null)
            {
                var source = job.Generation == TableGeneration.Old
                    ? BuildCommonFunction.WriteClassSource(sheets[0], job.Table, sheets.Count)
                    : Commonfun.WriteClassSource(sheets[0], job.Table, sheets.Count);
                files.Add((job.ClassSource, Text(source)));
                // A meta file is made only along with a class source. Both generations build it
                // through TableMeta.MetaLines, so the old door serves either one.
                if (job.Meta) files.Add((job.ClassSource + DataAssetFormat.MetaExtension, Text(BuildCommonFunction.WriteClassSourceMeta(job.Table))));
            }
        }
        catch (TableBuildException e)
        {
            // The generators count sheets and rows from 0 and know no names; Fault turns their
            // indexes into the sheet's name and the spreadsheet's row number.
            throw check.Fault(e.Sheet, e.Row, e.Detail);
        }
        return new TableOutput(files, check.Warnings);
    }

    /// <summary>The lines as the file tools write them: joined by "\n", no line end after the last.</summary>
    public static string Text(IEnumerable<string> lines) => string.Join("\n", lines);

    private static List<string> Wrap(int sheet, Func<List<string>> body)
    {
        try { return body(); }
        catch (TableBuildException e) { throw e.InSheet(sheet); }
    }

    /// <summary>Whether the text can name a field of a class: a letter or "_" first, then letters, digits and "_".</summary>
    public static bool IsFieldName(string text) =>
        text.Length > 0 && (char.IsLetter(text[0]) || text[0] == '_') && text.All(c => char.IsLetterOrDigit(c) || c == '_');

    /// <summary>The checks of one workbook against its settings; collects warnings and raises the first fault.</summary>
    private sealed class Check
    {
        private readonly string _workbook;
        private readonly IReadOnlyList<WorkbookSheet> _sheets;

        public Check(string workbook, IReadOnlyList<WorkbookSheet> sheets)
        {
            _workbook = workbook;
            _sheets = sheets;
        }

        /// <summary>
        /// Filled by Cut and Cell while Sheets runs, so it is complete only after that call has
        /// returned.
        /// </summary>
        public List<string> Warnings { get; } = new();

        /// <summary>The sheets cut to the columns their header names, after every check has passed.</summary>
        public List<List<List<string>>> Sheets(TableJob job)
        {
            if (!IsFieldName(job.Table)) throw Fault(null, null, $"the table name '{job.Table}' cannot name a class");
            if (_sheets.Count == 0) throw Fault(null, null, "the workbook holds no sheet");
            // A job without an expected sheet count skips this test.
            if (job.Sheets is int expected && expected != _sheets.Count)
                throw Fault(null, null, $"the table has {expected} sheet{(expected == 1 ? "" : "s")} but the workbook holds {_sheets.Count}: {string.Join(", ", _sheets.Select(s => "'" + s.Name + "'"))}");
            if (job.Field != null)
            {
                if (job.Generation != TableGeneration.Old) throw Fault(null, null, $"a named list field ('{job.Field}') is for old-generation tables");
                if (!IsFieldName(job.Field)) throw Fault(null, null, $"the list field name '{job.Field}' cannot name a field");
                if (_sheets.Count != 1) throw Fault(null, null, $"a table with the list field '{job.Field}' has one sheet, the workbook holds {_sheets.Count}");
                if (job.ClassSource != null) throw Fault(null, null, $"a generated class names its list field m_sheet1, not '{job.Field}'; write the class of this table by hand");
            }
            var result = new List<List<List<string>>>();
            int width = 0;
            for (int s = 0; s < _sheets.Count; s++)
            {
                // In the new generation only sheet 0 defines names and types, and its width
                // carries over to the later sheets; in the old one each sheet sets its own width.
                bool ownHeader = s == 0 || job.Generation == TableGeneration.Old;
                if (ownHeader) width = Header(s, job);
                result.Add(Cut(s, width, ownHeader));
            }
            return result;
        }

        /// <summary>Checks the header rows of sheet <paramref name="s"/>; the number of columns they name.</summary>
        private int Header(int s, TableJob job)
        {
            var rows = _sheets[s].Rows;
            if (rows.Count < TableData.FirstDataRow)
                throw Fault(s, null, $"the sheet has {rows.Count} row{(rows.Count == 1 ? "" : "s")}; rows 1 to 3 must hold the column comments, the field names and the field types");
            var names = rows[TableData.NameRow];
            var types = rows[TableData.TypeRow];
            // Width is the position of the last non-blank name plus one. Names "m_Id", "",
            // "m_Name", "" give index 2 and width 3; the gap in column B is then a fault below,
            // while the trailing empty cell is cut off.
            int width = names.FindLastIndex(n => n.Trim().Length > 0) + 1;
            if (width == 0) throw Fault(s, TableData.NameRow, "the row names no field");
            var seen = new HashSet<string>(StringComparer.Ordinal);
            for (int c = 0; c < width; c++)
            {
                var name = names[c];
                // The types row may be shorter than the names row; a missing cell counts as an
                // empty type and is reported below.
                var type = c < types.Count ? types[c] : "";
                if (name.Length == 0) throw Fault(s, TableData.NameRow, $"column {Column(c)} has no field name");
                if (!IsFieldName(name)) throw Fault(s, TableData.NameRow, $"column {Column(c)}: '{name}' cannot name a field (letters, digits and '_', not starting with a digit)");
                if (!seen.Add(name)) throw Fault(s, TableData.NameRow, $"column {Column(c)}: the field name '{name}' is used twice");
                if (type.Length == 0) throw Fault(s, TableData.TypeRow, $"column {Column(c)} ({name}) has no field type");
                if (!s_types.Contains(type))
                    throw Fault(s, TableData.TypeRow, $"column {Column(c)} ({name}): the type '{type}' is not one of {string.Join(", ", TableData.FieldTypes)}");
            }
            if (job.ClassSource != null && s == 0)
            {
                // Indexing types[id] is in range because the loop above has required a type for
                // every column below width. Only the first sheet is tested, being the one the
                // class source is generated from.
                int id = names.IndexOf("m_Id");
                if (id < 0 || id >= width || types[id] != "int") throw Fault(s, TableData.NameRow, "the table class looks rows up by an int column named m_Id, which this sheet lacks");
            }
            return width;
        }

        /// <summary>The sheet's rows cut to <paramref name="width"/> columns, after checking what lies beyond and each data cell.</summary>
        private List<List<string>> Cut(int s, int width, bool ownHeader)
        {
            var rows = _sheets[s].Rows;
            var names = _sheets[ownHeader ? s : 0].Rows[TableData.NameRow];
            var types = _sheets[ownHeader ? s : 0].Rows[TableData.TypeRow];
            var cut = new List<List<string>>(rows.Count);
            for (int r = 0; r < rows.Count; r++)
            {
                var row = rows[r];
                // Header rows of later new-generation sheets are ignored by the generators, so
                // stray text there is no fault. With an own header, text beyond the width is a
                // fault in every row, the comment row included.
                bool read = ownHeader || r >= TableData.FirstDataRow;
                if (read)
                {
                    for (int c = width; c < row.Count; c++)
                        if (row[c].Length > 0) throw Fault(s, r, $"column {Column(c)} holds '{Short(row[c])}' but the header names no field there (fields end at column {Column(width - 1)})");
                }
                if (r >= TableData.FirstDataRow)
                {
                    if (row.Count < width)
                        throw Fault(s, r, (row.Count == 0 ? "the row has no cells" : $"the row ends at column {Column(row.Count - 1)}") + $" but the header names {width} fields (up to column {Column(width - 1)})");
                    if (row.Take(width).All(t => t.Length == 0)) Warnings.Add(Place(s, r) + "the row is empty; it becomes a row of default values");
                    for (int c = 0; c < width; c++) Cell(s, r, c, names[c], types[c], row[c]);
                }
                // Trimming the names row is what sets the generators' field count. Shorter rows
                // are kept as they are; by now these can only be header rows, since a short data
                // row has already been refused.
                cut.Add(row.Count > width ? row.GetRange(0, width) : row);
            }
            return cut;
        }

        /// <summary>
        /// Tests one data cell. A line break is a fault for any type, since it would split the
        /// asset's line; text that does not parse only adds a warning, and string and vector cells
        /// get no further test.
        /// </summary>
        private void Cell(int s, int r, int c, string name, string type, string text)
        {
            if (text.Contains('\n') || text.Contains('\r'))
                throw Fault(s, r, $"column {Column(c)} ({name}) holds a line break, which a data asset line cannot store");
            if (!s_numberTypes.Contains(type) && type != "bool") return;
            if (type == "bool")
            {
                if (!s_boolTexts.Contains(text)) Warnings.Add(Place(s, r) + $"column {Column(c)} ({name}): '{Short(text)}' is not 1, 0, True or False; the game reads it as false");
                return;
            }
            // "List<bool>" counts as whole, so its pieces must be integers: "1,0" passes, whereas
            // "True" gets a warning, although a plain bool cell accepts it.
            bool whole = type != "float" && type != "List<float>";
            var pieces = type.StartsWith("List<", StringComparison.Ordinal) ? UtilityKit.SplitFromStringList(text, ",") : new List<string> { text };
            foreach (var piece in pieces)
            {
                // Empty cells and empty list pieces are taken as left out on purpose and give no
                // warning.
                if (piece.Length == 0) continue;
                bool ok = whole
                    ? int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out _)
                    : float.TryParse(piece, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out _);
                if (!ok) Warnings.Add(Place(s, r) + $"column {Column(c)} ({name}): '{Short(piece)}' is not {(whole ? "a whole number" : "a number")}; it becomes 0");
            }
        }

        /// <summary>
        /// Returns the exception instead of throwing it, so each caller writes "throw" and the
        /// compiler sees that the path ends there.
        /// </summary>
        public TableInputException Fault(int? sheet, int? row, string detail) => new(Place(sheet, row) + detail);

        /// <summary>
        /// Builds the prefix of every message. For sheet 0 named 'Levels' and row 6 of a.xlsx it
        /// gives "a.xlsx: sheet 'Levels' row 7: "; with a row but no sheet, "a.xlsx: row 7: ". An
        /// index past the last sheet is shown as a number.
        /// </summary>
        private string Place(int? sheet, int? row)
        {
            var place = _workbook;
            if (sheet is int s) place += s < _sheets.Count ? $": sheet '{_sheets[s].Name}'" : $": sheet {s + 1}";
            if (row is int r) place += (sheet == null ? ": " : " ") + $"row {r + 1}";
            return place + ": ";
        }

        /// <summary>
        /// Columns are counted from 0 in this class, while ColumnName is given a number counted
        /// from 1.
        /// </summary>
        private static string Column(int c) => WorkbookReader.ColumnName(c + 1);

        /// <summary>
        /// Keeps quoted cell text within 40 characters: a text of 41 becomes its first 37 plus
        /// three dots.
        /// </summary>
        private static string Short(string text) => text.Length <= 40 ? text : text[..37] + "...";
    }
}
