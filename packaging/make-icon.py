#!/usr/bin/env python3
# Composes packaging/basket-archer.svg from the game's own sprites (ids prefixed so gradients don't clash).
# Run from the repository root; then render the PNG: rsvg-convert -w 256 -h 256 packaging/basket-archer.svg -o packaging/basket-archer.png
import re
S='assets/sprites/'
def inner(name, prefix):
    s=open(S+name).read()
    vb=re.search(r'viewBox="([^"]+)"', s).group(1)
    body=s[s.index('>', s.index('<svg'))+1 : s.rindex('</svg>')]
    body=re.sub(r'id="([^"]+)"', lambda m: f'id="{prefix}{m.group(1)}"', body)
    body=re.sub(r'url\(#([^)]+)\)', lambda m: f'url(#{prefix}{m.group(1)})', body)
    body=re.sub(r'href="#([^"]+)"', lambda m: f'href="#{prefix}{m.group(1)}"', body)
    return vb, body
def place(name, prefix, x, y, w, h, extra=''):
    vb, body = inner(name, prefix)
    return f'<svg x="{x}" y="{y}" width="{w}" height="{h}" viewBox="{vb}"{extra}>{body}</svg>\n'
out=['<svg xmlns="http://www.w3.org/2000/svg" width="256" height="256" viewBox="0 0 256 256">\n',
 '<defs><linearGradient id="sky" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#4fb2e6"/><stop offset="0.6" stop-color="#8fd6f6"/><stop offset="1" stop-color="#e4f6ff"/></linearGradient>',
 '<clipPath id="card"><rect x="8" y="8" width="240" height="240" rx="44"/></clipPath></defs>\n',
 '<rect x="8" y="8" width="240" height="240" rx="44" fill="url(#sky)"/>\n',
 '<g clip-path="url(#card)">\n',
 '<path d="M8 206 Q70 186 130 204 T248 198 V248 H8 Z" fill="#7cc36a"/><path d="M8 222 Q90 206 170 222 T248 220 V248 H8 Z" fill="#5aa64a"/>\n',
 place('balloon_yellow.svg','y',22,14,58,87,' transform="rotate(-10 51 100)"'),
 place('balloon_red.svg','r',58,8,62,93,' transform="rotate(8 89 100)"'),
 place('wolf_grey_float.svg','w',18,84,132,143),
 place('arrow.svg','a',116,44,124,19,' transform="rotate(-20 178 53)"'),
 '</g>\n',
 '<rect x="8" y="8" width="240" height="240" rx="44" fill="none" stroke="#2b1d14" stroke-width="8"/>\n',
 '</svg>\n']
open('packaging/basket-archer.svg','w').write(''.join(out))
