/*
 * Writes one side's population and crystal into labels, and shows the population's share of its
 * maximum as a coloured gauge. init finds the parts, prepares the gauge's material and draws a
 * first state with no people; after that the owner passes current values to update.
 */
namespace Tarnholm.Client.BattleScreen;

/// <summary>One side's population and crystal.</summary>
public sealed class UIGameInfoTool
{
    [Part] private const string PeopleText = "peopleText";
    [Part] private const string CrystalText = "crastalText";
    [Part] private const string RoleImage = "Image_role";
    [Part] private const string PeopleMaxText = "peopleMaxText";

    private static readonly Color Roomy = Color.FromBytes(0, 200, 0), Filling = Color.FromBytes(200, 150, 0), Crowded = Color.FromBytes(200, 0, 0);

    private UIGameInfoHandler mInfoHandler = null!;

    public void init(SceneObject root)
    {
        mInfoHandler = new UIGameInfoHandler(root.Part<Label>(PeopleText), root.Part<Label>(CrystalText), root.Part<Image>(RoleImage));
        root.Part<Label>(PeopleMaxText).Text = CommonTools.stringFormat1("/{0}", KxGameData.Globals.pepole_max);
        // Has to be in place before the first update, which writes the gauge's colour into this
        // material.
        mInfoHandler.mRoleImage.Material = new Material(KxShaderTool.getShader(KxShaderTool.shader_game_populace));
        update(0, KxGameData.getInstance().mCrastal);
    }

    public void purge() { }

    public void update(int people, int crystal)
    {
        mInfoHandler.mPeopText.SetNumber(people);
        mInfoHandler.mCrastalText.SetNumber(crystal);

        // Against the double 0.8, so that four fifths exactly is already crowded.
        Image gauge = mInfoHandler.mRoleImage;
        // The cast makes this a fractional division; as integers, 30 of 40 would give 0.
        gauge.Fill = (float)people / KxGameData.getInstance().MaxPeople;
        // With a maximum of 40, 20 people are still Roomy, 31 are Filling and 32 are Crowded,
        // since 0.8f widens to about 0.80000001.
        gauge.Material!.Set("_ExpectColor", gauge.Fill <= 0.5f ? Roomy : gauge.Fill <= 0.8 ? Filling : Crowded);
    }
}

public sealed record UIGameInfoHandler(Label mPeopText, Label mCrastalText, Image mRoleImage);
