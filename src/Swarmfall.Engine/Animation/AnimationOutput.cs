namespace Swarmfall.Engine.Animation;

/// <summary>
/// What an animator or clip player writes to and calls: bound clips, float channels, named event handlers,
/// and the dispatch of events to the receivers on its object. Problems are logged once per name.
/// </summary>
internal sealed class AnimationOutput
{
    readonly Component owner;
    // an animator binds a handful of clips and channels: short arrays searched in turn instead of dictionaries,
    // which would be most of a horde animator's memory and spread its hot parts over more pages
    ClipBinding[] bindings = Array.Empty<ClipBinding>();
    int bindingCount;
    Channel[] channels = Array.Empty<Channel>();
    int channelCount;
    Dictionary<string, EventList>? handlers;

    readonly record struct Channel(string Name, Action<float> Setter);
    HashSet<string>? unheard;
    int epoch;
    AnimationClip? last; // a clip player samples one clip frame after frame
    ClipBinding? lastBinding;

    // the first clip bound keeps its targets here: made with the animator, so in memory it sits by the objects the
    // template made next (a horde's animator, its art and this stay on one page instead of two)
    const int SpareTargets = 4;
    ClipBinding.Target[]? spare = new ClipBinding.Target[SpareTargets];

    public AnimationOutput(Component owner) => this.owner = owner;

    /// <summary>Targets are looked up again at the next sample (after an enable, or a new channel binding).</summary>
    public void Invalidate() => epoch++;

    /// <summary>Bumped by <see cref="Invalidate"/>; a binding last resolved in this epoch is current.</summary>
    public int Epoch => epoch;

    public void BindFloat(string channel, Action<float> setter)
    {
        int i = 0;
        while (i < channelCount && !string.Equals(channels[i].Name, channel, StringComparison.Ordinal)) i++;
        if (i == channelCount)
        {
            if (channelCount == channels.Length) Array.Resize(ref channels, Math.Max(2, channelCount * 2));
            channelCount++;
        }
        channels[i] = new Channel(channel, setter);
        Invalidate();
    }

    /// <summary>The setter bound to the float channel, or null.</summary>
    public Action<float>? ChannelSetter(string channel)
    {
        for (int i = 0; i < channelCount; i++)
            if (string.Equals(channels[i].Name, channel, StringComparison.Ordinal)) return channels[i].Setter;
        return null;
    }

    public void AddHandler(string name, Action handler)
    {
        handlers ??= new Dictionary<string, EventList>(StringComparer.Ordinal);
        if (!handlers.TryGetValue(name, out var list)) handlers.Add(name, list = new EventList());
        list.Add(handler);
    }

    public void RemoveHandler(string name, Action handler)
    {
        if (handlers != null && handlers.TryGetValue(name, out var list)) list.Remove(handler);
    }

    /// <summary>This output's binding of the clip, made the first time; callers may keep it and sample through it.</summary>
    public ClipBinding BindingOf(AnimationClip clip)
    {
        if (clip == last) return lastBinding!;
        ClipBinding? binding = null;
        for (int i = 0; i < bindingCount && binding == null; i++)
            if (bindings[i].Clip == clip) binding = bindings[i];
        if (binding == null)
        {
            clip.Freeze();
            binding = new ClipBinding(clip, spare);
            if (clip.OrderedTracks.Length <= SpareTargets) spare = null;
            if (bindingCount == bindings.Length) Array.Resize(ref bindings, Math.Max(2, bindingCount * 2));
            bindings[bindingCount++] = binding;
        }
        last = clip;
        lastBinding = binding;
        return binding;
    }

    public void Sample(AnimationClip clip, float time) => Sample(BindingOf(clip), time);

    public void Sample(ClipBinding binding, float time)
    {
        Refresh(binding);
        binding.Apply(time);
    }

    /// <summary>Looks the binding's targets up again if they were resolved before the last <see cref="Invalidate"/>.</summary>
    public void Refresh(ClipBinding binding)
    {
        if (binding.Epoch == epoch) return;
        binding.Epoch = epoch;
        binding.Resolve(owner.Object, this);
    }

    /// <summary>Calls every receiver on the object, then the handlers registered under the name.</summary>
    public void Dispatch(AnimationClip clip, string name)
    {
        var obj = owner.Object;
        var world = obj.World;
        bool heard = false;
        var comps = obj.ComponentList;
        int count = comps.Count; // receivers added by a receiver hear the next event
        for (int i = 0; i < count && i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.Destroyed || c is not IAnimationEventReceiver receiver) continue;
            heard = true;
            try { receiver.OnAnimationEvent(name); }
            catch (Exception e) { world.ReportException(e, c, $"animation event \"{name}\""); }
        }
        if (handlers != null && handlers.TryGetValue(name, out var list) && list.Count > 0)
        {
            heard = true;
            try { list.Invoke(); }
            catch (Exception e) { world.ReportException(e, owner, $"animation event \"{name}\""); }
        }
        if (!heard && (unheard ??= new HashSet<string>(StringComparer.Ordinal)).Add(name))
            world.Log.Line($"Animation event \"{name}\" of clip \"{clip.Name}\" on '{obj.Name}' has no receiver");
    }
}
