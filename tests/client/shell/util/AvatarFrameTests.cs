/*
 * Checks that the avatar frame helpers reuse a single animator component on an image and that the
 * player's own frame is applied only after a login. The login callback sets the frame number the
 * second test expects to find on the animator.
 */
using Client.Shell.Util;
using Client.Tests.Shell.Support;
using Engine.Scene;
using Engine.UI;

namespace Client.Tests.Shell.Util;

public sealed class AvatarFrameTests : ShellTest
{
    [Fact]
    public void FrameGoesOnOneAnimatorPerImage()
    {
        var image = Node.CreateUI("avatar", null).AddComponent<UIImage>();
        _Utils.SetIconBG(image, 3);
        // The second call must change the index of the existing animator; adding another would
        // make Assert.Single fail.
        _Utils.SetIconBG(image, 5);
        var animators = new List<Client.Home.UserIconFrameAnimator>();
        image.Node.GetComponents(animators);
        var animator = Assert.Single(animators);
        Assert.Same(image, animator.im);
        Assert.Equal(5, animator.index);
    }

    [Fact]
    public void ThePlayerFrameNeedsALogin()
    {
        var image = Node.CreateUI("avatar", null).AddComponent<UIImage>();
        _Utils.SetUserFrame(image);
        Assert.Null(image.Node.GetComponent<Client.Home.UserIconFrameAnimator>());
        Login(l => l.picture_frame.use = 7);
        _Utils.SetUserFrame(image);
        Assert.Equal(7, image.Node.GetComponent<Client.Home.UserIconFrameAnimator>()!.index);
    }
}
