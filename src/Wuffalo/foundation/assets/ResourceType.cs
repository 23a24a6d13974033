/// <summary>Kinds of indexed assets; a row's <see cref="ResourceInfo.type"/> holds the member name.</summary>
public enum ResourceType
{
    None = -1,
    Font = 0,
    Templates = 1,
    Sprite = 2,
    FBX = 3,
    DataAsset = 4,
    BehaviorGraph = 5,
    TextFile = 6,
    ImageAtlas = 7,
    Materials = 8,
    AnimationClip = 9,
    AudioClip = 10,
    TemplatesVariant = 11,
    SkeletonData = 12,
}
