/*
 * Keeps a tree of placements in which only local values are stored and world values are worked out
 * from the parent chain. Setters store a value and call MarkDirty, which invalidates the cached
 * world matrix of the whole subtree; the next read of localToWorldMatrix rebuilds it, ancestors
 * first. Changing the parent must keep the parent link, the parent's child list and the root list
 * in Runtime.Objects in step, which SetParent does for live objects. The template, replacement and
 * destroy helpers at the end skip parts of that bookkeeping.
 */
namespace Wuffalo.Engine;

/// <summary>Position, rotation and scale of a game object, relative to its parent, and its place among the parent's children.</summary>
public class Transform : Component
{
    /// <summary>
    /// List order is the sibling order, and an entry here must have its _parent set to this
    /// transform, so the two are changed together.
    /// </summary>
    internal readonly List<Transform> Children = new(0);
    private Transform? _parent;
    private protected Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    /// <summary>
    /// Holds the angles as last set, so that 370 degrees reads back as 370 and not as an equivalent
    /// angle from the quaternion. It counts only while _eulerHintValid is true.
    /// </summary>
    private Vector3 _localEulerHint;
    private bool _eulerHintValid = true;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _world = Matrix4x4.Identity;
    /// <summary>
    /// MarkDirty stops at a transform that is already dirty, so it relies on the descendants of a
    /// dirty transform being dirty too.
    /// </summary>
    private bool _worldDirty = true;
    /// <summary>Where this transform was put among its parent's children; only a place to start looking for it.</summary>
    private int _siblingHint;

    /// <summary>Bumped on each change of this transform's own placement or child order.</summary>
    public int Version { get; private set; }

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent != null) t = t._parent;
            return t;
        }
    }

    public int childCount => Children.Count;

    public Transform GetChild(int index) => Children[index];

    public IEnumerable<Transform> GetChildren() => Children;

    public virtual Vector3 localPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        // Normalizing keeps scale out of the rotation matrix; the stored angles no longer match
        // and are derived again on the next read.
        set { _localRotation = Quaternion.Normalize(value); _eulerHintValid = false; MarkDirty(); }
    }

    public Vector3 localEulerAngles
    {
        get
        {
            if (!_eulerHintValid) { _localEulerHint = MathUtil.ToEuler(_localRotation); _eulerHintValid = true; }
            return _localEulerHint;
        }
        set
        {
            _localEulerHint = value;
            _eulerHintValid = true;
            _localRotation = MathUtil.FromEuler(value);
            MarkDirty();
        }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            // Vectors are multiplied from the left, so a point is scaled, then rotated, then
            // moved, then taken through the parent. With scale 2 and position x = 10, local x = 3
            // becomes 3 * 2 + 10 = 16. Reading the parent's matrix cleans the ancestors before
            // this one is marked clean.
            if (_worldDirty)
            {
                var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation)
                            * Matrix4x4.CreateTranslation(EffectiveLocalPosition());
                _world = _parent == null ? local : local * _parent.localToWorldMatrix;
                _worldDirty = false;
            }
            return _world;
        }
    }

    /// <summary>
    /// A matrix without an inverse, such as one with a zero scale, gives identity, so inverse
    /// conversions then return their input unchanged.
    /// </summary>
    public Matrix4x4 worldToLocalMatrix => Matrix4x4.Invert(localToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    /// <summary>The local position used for placement (a rect transform derives it from its anchors).</summary>
    private protected virtual Vector3 EffectiveLocalPosition() => _localPosition;

    public Vector3 position
    {
        get => localToWorldMatrix.Translation;
        // The world point is converted into the parent's space and goes through the virtual
        // localPosition, so a derived class can store it its own way.
        set => localPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        // Walks up the parents on every read, as only the matrix is cached. The setter undoes the
        // parent's rotation by multiplying with its inverse on the left.
        get => _parent == null ? _localRotation : Quaternion.Normalize(_parent.rotation * _localRotation);
        set => localRotation = _parent == null ? value : Quaternion.Inverse(_parent.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        // A root returns the angles as they were set; under a parent they come from the combined
        // quaternion and may be a different triple for the same rotation.
        get => _parent == null ? localEulerAngles : MathUtil.ToEuler(rotation);
        set
        {
            if (_parent == null) localEulerAngles = value;
            else rotation = MathUtil.FromEuler(value);
        }
    }

    public Vector3 lossyScale
    {
        get
        {
            // Multiplies scales axis by axis and ignores rotations, so it is exact only while the
            // axes line up. A child turned 90 degrees about z under a parent scaled (2, 1, 1)
            // still reports (2, 1, 1).
            var s = _localScale;
            for (var p = _parent; p != null; p = p._parent) s *= p._localScale;
            return s;
        }
    }

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);
    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, worldToLocalMatrix);

    /// <summary>
    /// Directions are only rotated and keep their length; TransformVector also applies scale, and
    /// TransformPoint applies the translation as well.
    /// </summary>
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);

    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));

    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, localToWorldMatrix);

    public Vector3 InverseTransformVector(Vector3 v) => Vector3.TransformNormal(v, worldToLocalMatrix);

    public void Translate(Vector3 delta) => position += delta;

    /// <summary>
    /// Adds to the local angles component by component, which differs from composing two rotations
    /// once more than one axis is involved.
    /// </summary>
    public void Rotate(Vector3 euler) => localEulerAngles += euler;

    public void SetPositionAndRotation(Vector3 p, Quaternion r) { position = p; rotation = r; }

    public void SetLocalPositionAndRotation(Vector3 p, Quaternion r) { localPosition = p; localRotation = r; }

    /// <summary>Moves under a new parent (or to the root), by default keeping the world placement.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        // Setting the same parent again changes nothing, not even the sibling order or Version.
        if (ReferenceEquals(newParent, _parent)) return;
        // The walk begins at the new parent itself, so parenting to itself is refused too. A cycle
        // would make the loops that climb to the root run forever.
        for (var p = newParent; p != null; p = p._parent)
            if (ReferenceEquals(p, this)) { Debug.LogError($"Cannot parent {name} under its own child"); return; }

        Vector3 wp = default, ws = default;
        Quaternion wr = default;
        // World values depend on the old parent chain, so they must be read before any link
        // changes.
        if (worldPositionStays) { wp = position; wr = rotation; ws = lossyScale; }

        var oldParent = _parent;
        if (oldParent != null) oldParent.RemoveChild(this);
        else Runtime.Objects.RemoveRoot(gameObject);
        _parent = newParent;
        if (newParent != null)
        {
            // The count before adding is the index the child gets: with three children present, it
            // lands at 3.
            _siblingHint = newParent.Children.Count;
            newParent.Children.Add(this);
        }
        else Runtime.Objects.AddRoot(gameObject);

        if (worldPositionStays)
        {
            // Dividing by the new parent's scale keeps the world scale: 2 under a parent scaled 4
            // becomes 0.5. The field is written without MarkDirty because the rotation and
            // position setters below call it.
            var ps = newParent?.lossyScale ?? Vector3.One;
            _localScale = new Vector3(SafeDiv(ws.X, ps.X), SafeDiv(ws.Y, ps.Y), SafeDiv(ws.Z, ps.Z));
            rotation = wr;
            position = wp;
        }
        OnParentChanged();
        // Needed when the world placement is not kept: the local values are unchanged, yet the
        // world matrix now follows another parent.
        MarkDirty();
        // Told last, when links, lists and placement already agree.
        Runtime.Objects.OnParentChanged(gameObject);
    }

    /// <summary>
    /// <c>Children.Remove(child)</c> without an equality call per sibling: a live child equals only itself, so
    /// it is found by reference (the effect pools keep hundreds of children under one parent).
    /// </summary>
    private void RemoveChild(Transform child)
    {
        if (child.IsDestroyedInternal) { Children.Remove(child); return; }
        int i = IndexOfChild(child);
        if (i >= 0) Children.RemoveAt(i);
    }

    /// <summary>
    /// The index of a child by reference, looked for from where it was put: backwards first (siblings leaving
    /// before it move it forward), then on from there. A child is in the list at most once.
    /// </summary>
    private int IndexOfChild(Transform child)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(Children);
        // The hint can lie past the end after removals, so it is capped. A child put at 5 that
        // lost two earlier siblings is found at 3 on the third step back. An empty list gives -1
        // and skips both loops.
        int h = Math.Min(child._siblingHint, span.Length - 1);
        for (int i = h; i >= 0; i--)
            if (ReferenceEquals(span[i], child)) return i;
        for (int i = h + 1; i < span.Length; i++)
            if (ReferenceEquals(span[i], child)) return i;
        return -1;
    }

    /// <summary>The index of the very object in the list, or -1; reads no element.</summary>
    internal static int IndexOfReference<T>(List<T> list, T item) where T : class
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list);
        for (int i = 0; i < span.Length; i++)
            if (ReferenceEquals(span[i], item)) return i;
        return -1;
    }

    /// <summary>
    /// A zero parent scale cannot be undone, so the world value is kept as the local one instead of
    /// infinity or NaN.
    /// </summary>
    private static float SafeDiv(float a, float b) => b == 0 ? a : a / b;

    private protected virtual void OnParentChanged() { }

    public int GetSiblingIndex() => _parent == null ? Runtime.Objects.RootIndex(gameObject) : _parent.Children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (_parent == null) { Runtime.Objects.SetRootIndex(gameObject, index); return; }
        var list = _parent.Children;
        if (!IsDestroyedInternal)
        {
            // Already at its place: the list stays as it is, without moving every later sibling twice.
            int current = _parent.IndexOfChild(this);
            // The test for a found child comes first, so the list is not empty when Clamp gets
            // Count - 1 as its upper bound.
            if (current >= 0 && current == Math.Clamp(index, 0, list.Count - 1))
            {
                // The hint is refreshed and Version still goes up, although nothing moved.
                _siblingHint = current;
                Version++;
                return;
            }
        }
        // The index refers to the list without this child: moving A to 1 in A, B, C leaves B, C
        // and gives B, A, C. The upper bound is therefore Count, which appends.
        _parent.RemoveChild(this);
        int at = Math.Clamp(index, 0, list.Count);
        list.Insert(at, this);
        _siblingHint = at;
        Version++;
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Finds a descendant by a path of child names separated by "/".</summary>
    public Transform? Find(string path)
    {
        // Takes one name per round, compared exactly. Empty parts are skipped, so "a//b" equals
        // "a/b" and an empty path returns this transform. The first live match is final: if two
        // children are named "a" and only the second has "b", "a/b" gives null.
        var t = this;
        var rest = path.AsSpan();
        while (true)
        {
            int slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            if (part.Length > 0)
            {
                Transform? next = null;
                foreach (var c in t.Children)
                    if (!c.IsDestroyedInternal && part.SequenceEqual(c.name)) { next = c; break; }
                if (next == null) return null;
                t = next;
            }
            if (slash < 0) return t;
            rest = rest[(slash + 1)..];
        }
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (var t = this; t != null; t = t._parent)
            if (ReferenceEquals(t, other)) return true;
        return false;
    }

    public void DetachChildren()
    {
        // Works on a copy because SetParent removes each child from the list being walked.
        foreach (var c in Children.ToArray()) c.SetParent(null, true);
    }

    /// <summary>Marks this transform and its subtree as moved.</summary>
    internal void MarkDirty()
    {
        // Counts the change even if the matrix is already dirty, so a reader comparing versions
        // does not miss it.
        Version++;
        if (_worldDirty) return; // a dirty transform's subtree is dirty already
        _worldDirty = true;
        for (int i = 0; i < Children.Count; i++) Children[i].MarkSubtreeDirty();
    }

    /// <summary>
    /// Leaves Version alone, since a descendant's own placement has not changed.
    /// </summary>
    private void MarkSubtreeDirty()
    {
        if (_worldDirty) return;
        _worldDirty = true;
        for (int i = 0; i < Children.Count; i++) Children[i].MarkSubtreeDirty();
    }

    /// <summary>
    /// The angle hint is copied with its flag, so the copy reads back the same angles.
    /// </summary>
    internal virtual void CopyPlacementFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localEulerHint = other._localEulerHint;
        _eulerHintValid = other._eulerHintValid;
        _localScale = other._localScale;
        MarkDirty();
    }

    /// <summary>
    /// Puts this transform in the place of the old one: same slot in the parent, same children in
    /// the same order if it had none. The old one is then emptied so it no longer points into the
    /// tree. The root list is not touched.
    /// </summary>
    internal void TakeHierarchyFrom(Transform old)
    {
        _parent = old._parent;
        _siblingHint = old._siblingHint;
        if (_parent != null) _parent.Children[_parent.Children.IndexOf(old)] = this;
        Children.AddRange(old.Children);
        foreach (var c in Children) c._parent = this;
        old.Children.Clear();
        old._parent = null;
    }

    /// <summary>Attaches a detached (template) child without lifecycle or root bookkeeping.</summary>
    internal void AttachTemplateChild(Transform child)
    {
        // The child must have no parent yet, as it is not removed from any earlier list.
        child._parent = this;
        child._siblingHint = Children.Count;
        Children.Add(child);
        child.MarkDirty();
    }

    /// <summary>
    /// Leaves the root list, the children and the cached matrix alone.
    /// </summary>
    internal void DetachFromParentForDestroy()
    {
        if (_parent != null) _parent.Children.Remove(this);
        _parent = null;
    }
}
