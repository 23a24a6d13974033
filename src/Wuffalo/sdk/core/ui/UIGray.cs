using Wuffalo.Engine.UI;

namespace varnok.kit;

/// <summary>Greys every image and text below its object (inactive ones included) through one shared grey material.</summary>
public class UIGray : MonoBehaviour
{
    public const string GrayMaterialPath = "Shader/Gray";

    [NonSerialized] private bool _isGray;
    private static Material? _defaultGrayMaterial;

    static UIGray() => Runtime.Resetting += () => _defaultGrayMaterial = null;

    /// <summary>The shared grey material: the resource "Shader/Gray" when there is one, else one made here.</summary>
    public static Material grayMaterial
    {
        get
        {
            if (_defaultGrayMaterial != null) return _defaultGrayMaterial;
            var loaded = LoadMgr.ins.GetRes<Material>(GrayMaterialPath);
            _defaultGrayMaterial = loaded != null ? loaded : new Material(GrayMaterialPath) { grayscale = true };
            return _defaultGrayMaterial;
        }
    }

    /// <summary>Setting another value greys or restores the subtree; the same value does nothing.</summary>
    public bool isGray
    {
        get => _isGray;
        set
        {
            if (_isGray == value) return;
            _isGray = value;
            SetGray(value);
        }
    }

    public void SetGray(bool isGray)
    {
        var material = isGray ? grayMaterial : null;
        foreach (var image in GetComponentsInChildren<Image>(true)) image.material = material;
        foreach (var text in GetComponentsInChildren<Text>(true)) text.material = material;
    }
}
