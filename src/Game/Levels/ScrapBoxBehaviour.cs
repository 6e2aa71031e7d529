using Scrapyard.Game.Core;
using Scrapyard.Game.Scrap;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Game.Levels;

/// <summary>A collecting box of the room: which item type it takes, and its colour.</summary>
public sealed class ScrapBoxBehaviour : Component
{
    public ItemType? correctItemType;

    public MaterialSetter? materialSetter;

    public ScrapBoxTrigger? BoxTrigger { get; private set; }

    public void SetType(ItemType type)
    {
        ArgumentNullException.ThrowIfNull(type);
        ApplyType(type);
        if (type.material is not null)
        {
            materialSetter?.SetMaterials(type.material);
        }
    }

    public void SetTargetCollectCount(int correct, int failed)
    {
        BoxTrigger ??= GetComponent<ScrapBoxTrigger>();
        BoxTrigger?.SetTargetCollectCount(correct, failed);
    }

    /// <summary>Set-up has run by now, so the box ends up in its container look rather than the scrap look.</summary>
    protected override void Start()
    {
        if (correctItemType is null)
        {
            return;
        }

        ApplyType(correctItemType);
        var look = correctItemType.containerMaterial ?? correctItemType.material;
        if (look is not null)
        {
            materialSetter?.SetMaterials(look);
        }
    }

    private void ApplyType(ItemType type)
    {
        BoxTrigger ??= GetComponent<ScrapBoxTrigger>();
        correctItemType = type;
        BoxTrigger?.SetTypeToCollect(type);
    }
}
