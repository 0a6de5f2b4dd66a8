/*
 * Lays out the card and hands its parts to the components that drive them: UserExperience gets the
 * bar, ExperiencePoints the points text, InputName the name text and the input field. A name goes
 * from the label into the field when Edit is pressed, and from the field through Save to
 * InputName.SaveUsername. Components on the dialog itself switch the Edit button, so other code
 * only has to show or hide the dialog.
 */
using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.UI;
using Farsight.Game.Ui;
using static Farsight.Game.Scenes.MenuParts;

namespace Farsight.Game.Scenes;

/// <summary>The main menu's profile: the player's name with a dialog to change it, and the experience bar.</summary>
public static class ProfileCard
{
    /// <summary>Builds the card, and its name dialog on the canvas; returns the dialog, for Esc to close.</summary>
    public static SceneObject Build(SceneObject parent, SceneObject canvas)
    {
        var card = Card(parent, "Profile", TopRight, new Vector2(-24, 84), new Vector2(330, 104)).Object;
        Icon(card, "Avatar", Sprites.Circle, Left, new Vector2(16, 0), 64, Accent);
        Icon(card, "AvatarMark", Sprites.Reticle, Left, new Vector2(26, 0), 44, Backdrop);
        var name = Label(card, "PlayerName", "", TopLeft, new Vector2(96, 14), new Vector2(160, 34), 24, TextAlign.Left, bold: true);
        Label(card, "XpLabel", "EXPERIENCE", TopLeft, new Vector2(96, 54), new Vector2(200, 20), 14, TextAlign.Left, Muted, bold: true);
        Box(card, "XpTrack", TopLeft, new Vector2(96, 76), new Vector2(218, 12), new Color(1, 1, 1, 0.15f), 6);
        // Same position and size as the track beneath, so the filled part of its width reads as a
        // share of the whole.
        var fill = Box(card, "XpFill", TopLeft, new Vector2(96, 76), new Vector2(218, 12), Accent, 6);
        fill.Fill = FillMethod.Horizontal;
        card.Add<UserExperience>().FillBar = fill;
        card.Add<ExperiencePoints>().points = Label(card, "XpPoints", "", TopLeft, new Vector2(214, 54), new Vector2(100, 20), 14, TextAlign.Right, Accent, bold: true);

        var names = card.Add<InputName>();
        names.playerNameTxt = name;
        var dialog = Popup(canvas, "NameDialog", "Your sniper name", "Shown on your profile.", new Vector2(520, 300), out var panel);
        var field = Node(panel, "NameField", Top, new Vector2(0, 130), new Vector2(380, 52)).Add<InputField>();
        field.CharacterLimit = 16;
        field.Placeholder = "Type a name";
        names.playerNameInputField = field;

        // Shared by the Save button and the field's submit. A name of only spaces trims to length
        // 0, so nothing is saved and the dialog stays open; " Ann " is saved as "Ann".
        void Save()
        {
            if (field.Text.Trim().Length == 0) return;
            field.Text = field.Text.Trim();
            names.SaveUsername(field.Text);
            dialog.SetActive(false);
        }
        field.AddSubmitListener(_ => Save());
        Button(panel, "SaveName", "Save", Bottom, new Vector2(100, -28), new Vector2(170, 56), Go, Save);
        Button(panel, "CancelName", "Cancel", Bottom, new Vector2(-100, -28), new Vector2(170, 56), Neutral, () => dialog.SetActive(false));

        var edit = Button(card, "EditName", "Edit", TopRight, new Vector2(-12, 14), new Vector2(60, 32), Neutral, () =>
        {
            // Reloads the current name at each opening, so a draft dropped with Cancel does not
            // come back.
            field.Text = name.Value;
            dialog.SetActive(true);
        }, 16);
        // The edit button steps aside while its dialog is open.
        var hideEdit = dialog.Add<EnableDisableOnEnable>();
        hideEdit.objectsToBeDisabled = [edit.Object];
        // Tied to the dialog being disabled, not to a button, so Save, Cancel and a caller hiding
        // the dialog are all covered.
        var showEdit = dialog.Add<EnableDisableOnDisable>();
        showEdit.objectsToBeEnabled = [edit.Object];
        return dialog;
    }
}
