using Engine.Graphics;

namespace Corvan.Ext;

/// <summary>Chainable colour helpers on drawables (UI graphics included).</summary>
public static class GraphicExtension
{
    /// <summary>Alive: sets the colour.</summary>
    public static T? Color<T>(this T? self, Color color) where T : Drawable
    {
        if (Engine.Scene.Component.Alive(self)) self!.Color = color;
        return self;
    }

    /// <summary>Alive: replaces the red channel.</summary>
    public static T? ColorR<T>(this T? self, float red) where T : Drawable => self.Color(self?.Color.NewR(red) ?? default);

    /// <summary>Alive: replaces the green channel.</summary>
    public static T? ColorG<T>(this T? self, float green) where T : Drawable => self.Color(self?.Color.NewG(green) ?? default);

    /// <summary>Alive: replaces the blue channel.</summary>
    public static T? ColorB<T>(this T? self, float blue) where T : Drawable => self.Color(self?.Color.NewB(blue) ?? default);

    /// <summary>Alive: replaces the alpha channel.</summary>
    public static T? ColorA<T>(this T? self, float alpha) where T : Drawable => self.Color(self?.Color.NewA(alpha) ?? default);
}
