using Rotorfall.Engine.Rendering;

namespace Rotorfall.Game.Art;

/// <summary>
/// The pictures the menu scene shows as it opens: made ahead while the start-up scene shows its second, they cost
/// the menu's first frame nothing. Reading a picture's pixels makes it; one made already is not made again.
/// </summary>
public static class PicturesAhead
{
    public static IEnumerable<Picture> ForTheMenu()
    {
        yield return MenuPictures.SelectedFrame;
        yield return MenuPictures.NotSelectedFrame;
        foreach (var gun in GunPictures.Badges)
        {
            yield return gun;
        }
        foreach (var gun in GunPictures.Large)
        {
            yield return gun;
        }
        foreach (var map in LevelPictures.All)
        {
            yield return map;
        }
        yield return MenuPictures.Ring;
        yield return MenuPictures.Lock;
        yield return MenuPictures.Skull;
        yield return MenuPictures.Play;
        yield return MenuPictures.Star;
        yield return MenuPictures.Gear;
        yield return MenuPictures.Power;
        yield return MenuPictures.Mail;
        yield return MenuPictures.ArrowLeft;
        yield return MenuPictures.ArrowRight;
    }

    /// <summary>Makes every picture of <see cref="ForTheMenu"/>; safe beside the frame loop, which waits for one it needs first.</summary>
    public static int MakeAll()
    {
        var made = 0;
        foreach (var picture in ForTheMenu())
        {
            _ = picture.Rgba;
            made++;
        }
        return made;
    }
}
