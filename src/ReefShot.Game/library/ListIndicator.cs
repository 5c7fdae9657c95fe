using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;
using ReefShot.Engine.Interface;
using ReefShot.Engine.Rendering;

namespace ReefShot.Game.Library;

/// <summary>
/// The row of dots under a paged list: one image a page, the selected page's dot in <see cref="selectedColor"/>. The
/// dots are laid out in advance under the indicator (<see cref="UsePrepared"/>) or made from a template by <see cref="Init"/>.
/// </summary>
public class ListIndicator : Component
{
    public bool UsePrepared;

    /// <summary>Template of one dot, copied by <see cref="Init"/> when the dots are not prepared.</summary>
    public Entity? IndicatorObject;

    public Color selectedColor = Color.White;
    public Color deselectedColor = new(1f, 1f, 1f, 0.35f);

    private int listNum;
    private Image?[] indicatorImages = [];
    private int selectedIndex;

    public int ListNum => listNum;

    public int SelectedIndex => selectedIndex;

    public IReadOnlyList<Image?> Dots => indicatorImages;

    protected override void OnCreate()
    {
        if (!UsePrepared) return;
        indicatorImages = Entity.GetComponentsInChildren<Image>().ToArray();
        listNum = indicatorImages.Length;
    }

    /// <summary>Makes <paramref name="count"/> dots from the template under the indicator and hides the template; once.</summary>
    public void Init(int count)
    {
        if (UsePrepared || indicatorImages.Length > 0) return;
        if (!Live.Is(IndicatorObject))
        {
            Log.Info($"{Name}: the list indicator has no dot template; no dots are made.");
            return;
        }
        listNum = Math.Max(0, count);
        indicatorImages = new Image?[listNum];
        for (var i = 0; i < listNum; i++)
        {
            var dot = World.Instantiate(IndicatorObject);
            dot.Placement.SetParent(Placement, keepWorldPose: true);
            indicatorImages[i] = dot.GetComponent<Image>();
            dot.SetActive(true);
        }
        IndicatorObject.SetActive(false);
    }

    /// <summary>Selects dot <paramref name="index"/> and recolours every dot; an index outside the dots is ignored.</summary>
    public void Show(int index)
    {
        if (index < 0 || index >= listNum)
        {
            Log.Info($"{Name}: no dot {index} among {listNum}; the selection stays.");
            return;
        }
        selectedIndex = index;
        foreach (var dot in indicatorImages)
            if (Live.Is(dot)) dot.Color = deselectedColor;
        if (Live.Is(indicatorImages[index])) indicatorImages[index]!.Color = selectedColor;
    }

    /// <summary>Moves the selection one dot right or left, stopping at the ends.</summary>
    public void Move(bool right)
    {
        if (listNum == 0)
        {
            Log.Info($"{Name}: the list indicator has no dots to move along.");
            return;
        }
        var n = selectedIndex + (right ? 1 : -1);
        if (n != listNum && n != -1) Show(n);
        else selectedIndex = n == listNum ? listNum - 1 : 0;
    }
}
