public sealed partial class StageProgress
{
    /// <summary>One marker and its three pictures.</summary>
    public sealed class Stage
    {
        public Image? image;
        public Sprite? inactiveSprite;
        public Sprite? inProgressSprite;
        public Sprite? doneSprite;

        /// <summary>
        /// No state is kept besides the image's sprite, so the latest of the three calls decides
        /// the picture.
        /// </summary>
        public void Inactive() => Put(inactiveSprite);

        public void InProgress() => Put(inProgressSprite);

        public void Done() => Put(doneSprite);

        /// <summary>
        /// An unset sprite is still assigned, so null replaces the earlier picture; without an
        /// image the call does nothing.
        /// </summary>
        private void Put(Sprite? sprite)
        {
            if (image != null) image.Sprite = sprite;
        }
    }
}
