/*
 * Builds a small popup with values set on its components, copies it with World.Instantiate and
 * compares the copy with the template. Plain values must arrive unchanged, while a reference from
 * one part of the popup to another must lead to the matching part of the copy. Children are looked
 * up by name in the copy, so the names given here must stay unique within the popup.
 */
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Headless;
using ReefShot.Engine.Interface;
using ReefShot.Engine.Rendering;

namespace ReefShot.Engine.Tests.Interface;

/// <summary>A layout copied from a template keeps what its content set on texts, pictures, labels and groups.</summary>
public class CloneSettingsTests
{
    [Fact]
    public void A_copied_layout_keeps_its_texts_pictures_labels_and_group_settings()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var root = new Entity(world, "Popup", rect: true);
        var title = new Entity(world, "Title", root, rect: true).AddComponent<Text>(t =>
        {
            t.Content = "STAGE CLEAR";
            t.FontSize = 96;
            t.Color = new Color(1, 0.8f, 0.2f);
            t.Alignment = TextAlignment.MiddleCenter;
        });
        var picture = new Entity(world, "Panel", root, rect: true).AddComponent<Image>(i =>
        {
            i.Color = new Color(0, 0, 1, 0.5f);
            i.RaycastTarget = false;
            i.Type = ImageType.Filled;
            i.FillAmount = 0.25f;
            i.Material = new Material("Grey", ShaderKind.GreyscaleUi);
        });
        var label = new Entity(world, "Label", root, rect: true).AddComponent<RichTextLabel>(l =>
        {
            l.Content = "<color=red>LEVEL</color> 3";
            l.FontSize = 80;
        });
        // The target lies inside the copied tree, which is what makes the reference check below
        // meaningful.
        var button = new Entity(world, "Button", root, rect: true).AddComponent<Button>(b => b.TargetGraphic = picture);
        root.AddComponent<CanvasGroup>(g => g.Alpha = 0.4f);

        var copy = world.Instantiate(root);

        var copiedTitle = copy.FindChild("Title")!.GetComponent<Text>()!;
        Assert.Equal(("STAGE CLEAR", 96, TextAlignment.MiddleCenter), (copiedTitle.Content, copiedTitle.FontSize, copiedTitle.Alignment));
        Assert.Equal(title.Color, copiedTitle.Color);
        var copiedPicture = copy.FindChild("Panel")!.GetComponent<Image>()!;
        // The material is compared by name, so this holds whether the copy shares the material or
        // has its own.
        Assert.Equal((picture.Color, false, ImageType.Filled, 0.25f, "Grey"),
            (copiedPicture.Color, copiedPicture.RaycastTarget, copiedPicture.Type, copiedPicture.FillAmount, copiedPicture.Material.Name));
        var copiedLabel = copy.FindChild("Label")!.GetComponent<RichTextLabel>()!;
        // PlainText is the content without its colour tags, so this also shows that the copied
        // markup was parsed.
        Assert.Equal(("LEVEL 3", 80f), (copiedLabel.PlainText, copiedLabel.FontSize));
        Assert.Equal(label.Content, copiedLabel.Content);
        // If the reference were copied as it stands, pressing the copied button would tint the
        // template's picture.
        Assert.Same(copiedPicture, copy.FindChild("Button")!.GetComponent<Button>()!.TargetGraphic);
        // The template's button has no listeners, and copying must not add one.
        Assert.Equal(0, copy.FindChild("Button")!.GetComponent<Button>()!.OnClick.ListenerCount);
        Assert.Equal(0.4f, copy.GetComponent<CanvasGroup>()!.Alpha);
        Assert.NotSame(button, copy.FindChild("Button")!.GetComponent<Button>());
    }
}
