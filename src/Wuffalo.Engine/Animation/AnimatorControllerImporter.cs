/*
 * Turns a controller's JSON into an AnimatorController and checks its names as it goes. Import
 * parses the file and hands the root element to Read, which builds the parameters, then the
 * states, then the transitions. That order matters, because each transition is checked against the
 * states and parameters already added. The first broken rule throws a FormatException, so no
 * partly built controller is returned.
 */
using System.Text.Json;

namespace Wuffalo.Engine;

/// <summary>
/// Reads ".controller.json" animator controllers: {"defaultState", "parameters": [{"name", "type", "default"}],
/// "states": [{"name", "clip" (asset id), "speed", "loop", "tag"}], "transitions": [{"from" (a state or "Any"),
/// "to", "conditions": [{"parameter", "mode", "threshold"}], "hasExitTime", "exitTime", "offset",
/// "canTransitionToSelf"}]}.
/// </summary>
internal sealed class AnimatorControllerImporter : AssetImporter
{
    public override IReadOnlyList<string> Extensions { get; } = new[] { ".controller.json" };

    /// <summary>
    /// True for AnimatorController itself and for its base types, so a request for a plain
    /// EngineObject matches too.
    /// </summary>
    public override bool CanImport(Type requested) => requested.IsAssignableFrom(typeof(AnimatorController));

    public override EngineObject? Import(AssetFile file, Type requested) => Once(file, requested, typeof(AnimatorController), () =>
    {
        // The elements are views into this document, so Read has to copy out what it needs before
        // the document is disposed.
        using var doc = JsonReader.Parse(file);
        return Read(doc.RootElement, file.Name);
    });

    internal static AnimatorController Read(JsonElement root, string name)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("a controller should be a JSON object");
        var c = new AnimatorController(name) { defaultState = JsonReader.String(root, "defaultState") };
        foreach (var p in JsonReader.Array(root, "parameters"))
        {
            var param = new AnimatorParameter
            {
                name = JsonReader.String(p, "name"),
                type = JsonReader.Enum(p, "type", AnimatorParameterType.Int),
            };
            // The type decides which default field is filled; a trigger has no case, so a
            // "default" given for one is not read.
            switch (param.type)
            {
                case AnimatorParameterType.Float: param.defaultFloat = JsonReader.Float(p, "default"); break;
                case AnimatorParameterType.Int: param.defaultInt = JsonReader.Int(p, "default"); break;
                case AnimatorParameterType.Bool: param.defaultBool = JsonReader.Bool(p, "default"); break;
            }
            if (param.name.Length == 0) throw new FormatException("a parameter has no 'name'");
            c.parameters.Add(param);
        }
        foreach (var s in JsonReader.Array(root, "states"))
        {
            // Only the clip's id is stored. The clip is loaded when the state is first entered, so
            // a wrong id shows up as a logged error then and not as a failed import.
            var state = new AnimatorState
            {
                name = JsonReader.String(s, "name"),
                clipId = JsonReader.String(s, "clip"),
                speed = JsonReader.Float(s, "speed", 1f),
                loop = JsonReader.OptionalBool(s, "loop"),
                tag = JsonReader.String(s, "tag"),
            };
            if (state.name.Length == 0) throw new FormatException("a state has no 'name'");
            c.states.Add(state);
        }
        // Counts from 0 for the messages: a fault in the third transition is reported as
        // transitions[2].
        int i = 0;
        foreach (var t in JsonReader.Array(root, "transitions"))
        {
            var tr = new AnimatorTransition
            {
                from = JsonReader.String(t, "from"),
                to = JsonReader.String(t, "to"),
                hasExitTime = JsonReader.Bool(t, "hasExitTime"),
                exitTime = JsonReader.Float(t, "exitTime", 1f),
                offset = JsonReader.Float(t, "offset"),
                canTransitionToSelf = JsonReader.Bool(t, "canTransitionToSelf"),
            };
            foreach (var cond in JsonReader.Array(t, "conditions"))
            {
                tr.conditions.Add(new AnimatorCondition
                {
                    parameter = JsonReader.String(cond, "parameter"),
                    mode = JsonReader.Enum(cond, "mode", AnimatorConditionMode.If),
                    threshold = JsonReader.Float(cond, "threshold"),
                });
            }
            // An empty or absent "to" fails here as well, since FindState returns null for an
            // empty name.
            if (c.FindState(tr.to) == null) throw new FormatException($"transitions[{i}] goes to an unknown state '{tr.to}'");
            if (!tr.FromAny && c.FindState(tr.from) == null) throw new FormatException($"transitions[{i}] comes from an unknown state '{tr.from}'");
            // Animator.Allowed refuses such a transition without a message, so it would sit in the
            // controller and never be taken.
            if (!tr.hasExitTime && tr.conditions.Count == 0) throw new FormatException($"transitions[{i}] has neither conditions nor an exit time");
            // At run time a condition on an unknown parameter is just false, so a misspelt name
            // would block the transition silently.
            foreach (var cond in tr.conditions)
                if (c.FindParameter(cond.parameter) == null) throw new FormatException($"transitions[{i}] tests an unknown parameter '{cond.parameter}'");
            c.transitions.Add(tr);
            i++;
        }
        // An empty name is allowed and means the first state. A wrong one has to be caught here,
        // because DefaultState would also fall back to the first state without a word.
        if (c.defaultState.Length > 0 && c.FindState(c.defaultState) == null) throw new FormatException($"the default state '{c.defaultState}' does not exist");
        return c;
    }
}
