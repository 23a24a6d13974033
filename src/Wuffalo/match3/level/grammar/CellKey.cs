/// <summary>
/// One cell key of a level's map string: an element id, optionally followed by "." and a parameter, both decimal
/// integers (an unparsable number reads as 0). "-2" and "-3" are the markers of squares outside the playfield;
/// id 0 on the centre layer asks for a random piece. An id of 1000 or more that the element table lacks is a
/// coloured piece carrying a special: the element is id % 100 and the thousands digit chooses the special
/// (1 row line, 2 column line, 3 bomb, 4 fire piece), so 1003 is a colour-3 row-line piece and 4005 a colour-5
/// fire piece. What the parameter means depends on the element (hit points, a drop table, a gate, a river...).
/// </summary>
public readonly struct CellKey
{
    /// <summary>Marker of a square that is not part of the playfield (no background tile).</summary>
    public const string NotPlayfield = "-2";
    /// <summary>Second marker of a square outside the playfield, kept apart in the layout.</summary>
    public const string Outside = "-3";
    /// <summary>The key of a random centre piece.</summary>
    public const string Random = "0";
    /// <summary>Alone in a square description: a playfield square whose centre stays empty.</summary>
    public const string EmptyCentre = "-1";

    /// <summary>The key as written.</summary>
    public string Text { get; }
    /// <summary>The element id (or special id) before the ".".</summary>
    public int Id { get; }
    /// <summary>Whether the key has a "." part.</summary>
    public bool HasParameter { get; }
    /// <summary>The parameter after the "." (0 without one).</summary>
    public int Parameter { get; }

    private CellKey(string text, int id, bool hasParameter, int parameter)
    {
        Text = text;
        Id = id;
        HasParameter = hasParameter;
        Parameter = parameter;
    }

    /// <summary>Reads a key; parts after a second "." are ignored.</summary>
    public static CellKey Parse(string? key)
    {
        key ??= "";
        var parts = key.Split('.');
        int id = CommonFunction.ConvertInt(parts[0]);
        bool has = parts.Length > 1;
        return new CellKey(key, id, has, has ? CommonFunction.ConvertInt(parts[1]) : 0);
    }

    /// <summary>The key "-2" or "-3".</summary>
    public bool IsMarker => Text == NotPlayfield || Text == Outside;

    /// <summary>Id 0: a random piece when placed on the centre layer.</summary>
    public bool IsRandom => Id == 0;

    /// <summary>The key text for <paramref name="id"/> with an optional parameter, e.g. "13.2".</summary>
    public static string Make(int id, int? parameter = null) => parameter == null ? id.ToString() : id + "." + parameter.Value;

    // ---- special ids ----

    /// <summary>The thousands digit of an id of 1000 or more as a special; <see cref="SKILL_TYPE.SKILL_NORMAL"/> for other digits and smaller ids.</summary>
    public static SKILL_TYPE SpecialOf(int id)
    {
        if (id < 1000) return SKILL_TYPE.SKILL_NORMAL;
        return ((id / 1000) % 10) switch
        {
            1 => SKILL_TYPE.SKILL_HLINE,
            2 => SKILL_TYPE.SKILL_VLINE,
            3 => SKILL_TYPE.SKILL_BOOM,
            4 => SKILL_TYPE.SKILL_FIRE,
            _ => SKILL_TYPE.SKILL_NORMAL,
        };
    }

    /// <summary>The special id of colour <paramref name="element"/> carrying <paramref name="special"/> (1003 for a colour-3 row line); the element itself for other specials.</summary>
    public static int SpecialId(int element, SKILL_TYPE special) => special switch
    {
        SKILL_TYPE.SKILL_HLINE => 1000 + element,
        SKILL_TYPE.SKILL_VLINE => 2000 + element,
        SKILL_TYPE.SKILL_BOOM => 3000 + element,
        SKILL_TYPE.SKILL_FIRE => 4000 + element,
        _ => element,
    };

    /// <summary>The suffix of the visual of a piece carrying <paramref name="special"/>: "_S" column line, "_H" row line, "_T" bomb, "_F" fire; "" otherwise.</summary>
    public static string VisualSuffix(SKILL_TYPE special) => special switch
    {
        SKILL_TYPE.SKILL_VLINE => "_S",
        SKILL_TYPE.SKILL_HLINE => "_H",
        SKILL_TYPE.SKILL_BOOM => "_T",
        SKILL_TYPE.SKILL_FIRE => "_F",
        _ => "",
    };

    /// <summary>
    /// The element row of <paramref name="id"/> through <paramref name="find"/> (the element table's lookup): the
    /// row of the id itself when the table has it; otherwise, for an id of 1000 or more, the row of id % 100 with
    /// the special of the thousands digit. Null when neither exists.
    /// </summary>
    public static elimateGridInfo? ResolveElement(int id, Func<int, elimateGridInfo?> find, out SKILL_TYPE special)
    {
        special = SKILL_TYPE.SKILL_NORMAL;
        var row = find(id);
        if (row != null || id < 1000) return row;
        special = SpecialOf(id);
        return find(id % 100);
    }

    // ---- parameters of particular elements ----

    /// <summary>A transfer gate's parameter: role (1 entry, 2 exit) in the ones, direction in the tens, group in the hundreds and thousands (43.111 is the entry of group 1 facing 1).</summary>
    public static (int Role, int Direction, int Group) GateParameter(int v) => (v % 10, (v / 10) % 10, (v / 100) % 100);

    /// <summary>A river square's parameter: shape in the ones, group in the tens, order in the group from the hundreds up.</summary>
    public static (int Shape, int Group, int Order) RiverParameter(int v) => (v % 10, (v / 10) % 10, (v / 100) % 1000);

    public override string ToString() => Text;
}
